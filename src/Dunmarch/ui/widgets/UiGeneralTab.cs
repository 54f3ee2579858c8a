/*
 * Switches one tab between its selected, deselected and locked looks and shows or hides its page
 * to match. A click only runs a stored callback; the tab does not select itself. In a strip built
 * by WidgetKit that callback deselects the other tabs, then selects this one. The lock flag steers
 * everything: it picks the callback and makes Select and Deselect do nothing.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// One tab of a tab row: selected it shows its page on a bright plate, deselected it dims, locked it
/// greys out and runs its locked-press callback instead.
/// </summary>
public sealed class UiGeneralTab : Behaviour
{
    public const string SelectedColor = "51CDF3";
    public const string DeselectedColor = "568E9F";
    public const string LabelColor = "#F0D140";
    public const string LockedColor = "#7E7E7E";
    public const string UnlockedBackgroundColor = "#B7B7B7";
    public const string ExchangeUnlockedBackgroundColor = "#4B8795";
    public static readonly Vector2 SelectedPosition = new(420f, -7f);
    public static readonly Vector2 DeselectedPosition = new(380f, -7f);

    private Action? _onButtonClick;
    private Action? _onButtonClickWhileLocked;
    private Func<bool>? _checkNotification;

    public Image Background { get; set; } = null!;

    public Image? Icon { get; set; }

    public UiText Label { get; set; } = null!;

    public Node? Selected { get; set; }

    /// <summary>
    /// WidgetKit.Tab puts the lock sign here, so locking shows it, unlocking and Select hide it,
    /// and Deselect leaves it alone.
    /// </summary>
    public Node? Deselected { get; set; }

    public Node? Notification { get; set; }

    public UIButton Button { get; set; } = null!;

    public Node? TabContent { get; set; }

    public bool IsLocked { get; private set; }

    public void Init(Action? onPress, Func<bool>? checkNotification, Action? onLockedPress)
    {
        _onButtonClick = onPress;
        _checkNotification = checkNotification;
        _onButtonClickWhileLocked = onLockedPress;
        ShowNotification(false);
    }

    protected override void OnEnabled()
    {
        Button.RemoveAllListeners();
        // Clearing first keeps repeated enablings from stacking listeners, but also drops any that
        // others added to this button. The lock flag and the callbacks are read at click time, so
        // Init and the lock setters may run after this.
        Button.AddListener(() => (IsLocked ? _onButtonClickWhileLocked : _onButtonClick)?.Invoke());
    }

    public void Select(bool onlySprite, bool handleNotification, bool affectFont)
    {
        if (IsLocked)
            return;
        // With onlySprite the plate keeps its colour and position, while the marks and the page
        // still switch.
        if (!onlySprite)
            Plate(SelectedColor, SelectedPosition);
        Selected?.SetActive(true);
        Deselected?.SetActive(false);
        if (affectFont)
            Label.Color = Color.White;
        if (handleNotification)
            ShowNotification(false);
        TabContent?.SetActive(true);
    }

    public void Deselect(bool onlySprite, bool handleNotification, bool affectFont)
    {
        // A tab whose button is not interactable also keeps its look and its open page when
        // another tab is chosen.
        if (IsLocked || !Button.interactable)
            return;
        if (!onlySprite)
            Plate(DeselectedColor, DeselectedPosition);
        if (affectFont)
            Label.Color = Utils.ColorFromHex(LabelColor);
        Selected?.SetActive(false);
        // Without a check the result is null, which counts as false and hides the dot; tabs from
        // TabStrip have none.
        if (handleNotification)
            ShowNotification(_checkNotification?.Invoke() == true);
        TabContent?.SetActive(false);
    }

    /// <summary>
    /// Recolours the tab and toggles the lock mark, but leaves the page, the selected mark and the
    /// plate's position as they were until the next Select or Deselect.
    /// </summary>
    public void SetLocked(bool isLocked)
    {
        IsLocked = isLocked;
        if (isLocked)
        {
            Lock();
            return;
        }
        Label.Color = Utils.ColorFromHex(LabelColor);
        SetIcon(Color.White);
        Deselected?.SetActive(false);
        Background.Color = Utils.ColorFromHex(UnlockedBackgroundColor);
    }

    /// <summary>The exchange shop's colours: unlocked, a white label and icon on a teal plate.</summary>
    public void ExchangeTabSetLocked(bool isLocked)
    {
        IsLocked = isLocked;
        if (isLocked)
        {
            Lock();
            return;
        }
        Label.Color = Color.White;
        SetIcon(Color.White);
        Deselected?.SetActive(false);
        Background.Color = Utils.ColorFromHex(ExchangeUnlockedBackgroundColor);
    }

    public void ShowNotification(bool state) => Notification?.SetActive(state);

    public Node? GetNotificationObject() => Notification;

    public Node? GetContent() => TabContent;

    private void Lock()
    {
        var grey = Utils.ColorFromHex(LockedColor);
        Label.Color = grey;
        SetIcon(grey);
        Background.Color = grey;
        Deselected?.SetActive(true);
    }

    private void Plate(string color, Vector2 position)
    {
        Background.Color = Utils.ColorFromHex(color);
        Background.Rect.AnchoredPosition = position;
    }

    private void SetIcon(Color color)
    {
        if (Icon is not null)
            Icon.Color = color;
    }
}
