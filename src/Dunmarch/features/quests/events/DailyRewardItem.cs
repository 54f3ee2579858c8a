using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// One day of a login event: its title, its reward with the reward's name, and under it the claim button on the
/// day that may be claimed now, a countdown or a lock on a closed day, or the collected mark.
/// </summary>
public sealed class DailyRewardItem : Behaviour
{
    private Image _background = null!;
    private UiText _label = null!;
    private UiText _description = null!;
    private UiRewardItem _reward = null!;
    private Node _buttonObject = null!;
    private UIButton _button = null!;
    private OutlinedText _buttonLabel = null!;
    private CanvasGroup _buttonGroup = null!;
    private Node _lock = null!;
    private Node _claimed = null!;
    private Action? _press;
    private const float ClosedButtonAlpha = 0.5f;

    /// <summary>Raised with the day number (from 1) after each accepted 7-day claim; the red dots and the rating prompt hear it.</summary>
    public static event Action<int>? OnLoginClaim
    {
        add => GameState.Subscribe(ref GameState.Current.PlayerEvents.OnLoginClaim, value);
        remove => GameState.Unsubscribe(ref GameState.Current.PlayerEvents.OnLoginClaim, value);
    }

    public PlayerEventRewardState State { get; private set; }

    public UIButton Button => _button;

    public string ButtonText => _buttonLabel.text;

    public bool ButtonShown => _buttonObject.ActiveSelf;

    public bool ClaimedShown => _claimed.ActiveSelf;

    public string Title => _label.Text;

    public static DailyRewardItem Create(Node parent, string name, Vector2 size, Vector2 position, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), size, position);
        var cell = node.AddComponent(new DailyRewardItem());
        cell.Build(size, kit);
        return cell;
    }

    private void Build(Vector2 size, WidgetKit kit)
    {
        _background = UiBuilder.Image(Node, EventsLook.DayBackground, EventsLook.Box(), sliced: true);
        var compact = size.Y < 300f;
        var buttonSize = new Vector2(size.X - 16f, compact ? 50f : 76f);
        var buttonY = compact ? 30f : 56f;
        _label = kit.Label(UiBuilder.Rect("Label", Node, new Vector2(0.5f, 1f), new Vector2(size.X - 16f, compact ? 34f : 44f), new Vector2(0f, compact ? -22f : -30f)),
            "", compact ? 26f : 32f, EventsLook.Ink, bold: true);
        // Between the title and the button: a small grid cell keeps its reward clear of both.
        var rewardSize = compact ? size.Y * 0.42f : MathF.Min(size.X - 40f, size.Y * 0.42f);
        _reward = UiRewardItem.Create(Node, "Reward", kit.Bold, rewardSize, new Vector2(0f, compact ? 8f : size.Y * 0.08f), withButton: false);
        // The grid's small cells would draw the amount at a fifth of a 60-unit icon, 6 pixels high in a small window.
        if (compact)
            _reward.SetAmountFontSize(24f);
        _description = kit.Label(UiBuilder.Rect("Description", Node, new Vector2(0.5f, 0f), new Vector2(size.X - 16f, 40f), new Vector2(0f, 120f)), "", 24f, EventsLook.Ink);
        _description.Node.SetActive(!compact);
        _buttonObject = UiBuilder.Rect("ClaimButton", Node, new Vector2(0.5f, 0f), buttonSize, new Vector2(0f, buttonY));
        _buttonGroup = _buttonObject.AddComponent<CanvasGroup>();
        _button = kit.Button(_buttonObject, "", ButtonColor.Green, () => _press?.Invoke());
        _buttonLabel = _buttonObject.GetComponent<UIButtonData>()!.OutlinedTexts[0];
        _lock = UiBuilder.Rect("Lock", _buttonObject, new Vector2(0.5f, 0.5f), new Vector2(48f, 48f), Vector2.Zero);
        UiBuilder.Image(_lock, Color.White, EventsLook.Ui("lockIcon") ?? ScreenArt.Disc()).PreserveAspect = true;
        _claimed = UiBuilder.Rect("Claimed", Node, new Vector2(0.5f, 0f), buttonSize, new Vector2(0f, buttonY));
        UiBuilder.Image(_claimed, new Color(0.2f, 0.35f, 0.15f, 0.85f), ScreenArt.RoundedBox(), sliced: true);
        kit.Label(UiBuilder.Stretch("Text", _claimed, 4f), LoginEventTexts.Text("Claimed", "Claimed"), compact ? 24f : 30f, EventsLook.Cream, bold: true);
    }

    /// <summary>
    /// Shows the day: a claimable day gets the green claim button that runs <paramref name="claim"/>; a closed day the
    /// dimmed button with <paramref name="closedText"/> (a countdown), or the lock when that is null, and a press on it
    /// shows <paramref name="closedTooltip"/> (why it is closed); a collected day shows its mark.
    /// </summary>
    public void Set(int number, RewardItem? reward, PlayerEventRewardState state, string? closedText, Action claim, string? closedTooltip = null)
    {
        State = state;
        _label.Text = LoginEventTexts.DayTitle(number + 1);
        _reward.ResetStates();
        _reward.SetData(reward, false, state == PlayerEventRewardState.Collected);
        _reward.Node.SetActive(reward is not null);
        _reward.SetCheckMark(state == PlayerEventRewardState.Collected);
        _description.Text = NameOf(reward);
        _background.Color = state == PlayerEventRewardState.Available ? EventsLook.ClaimableBackground : EventsLook.DayBackground;
        _buttonObject.SetActive(state is PlayerEventRewardState.Available or PlayerEventRewardState.Unavailable);
        _claimed.SetActive(state == PlayerEventRewardState.Collected);
        // A closed day's button is half seen: green under its lock, dark blue under a countdown.
        _buttonGroup.Alpha = state == PlayerEventRewardState.Available ? 1f : ClosedButtonAlpha;
        var locked = state == PlayerEventRewardState.Unavailable && closedText is null;
        SetPlate(state == PlayerEventRewardState.Unavailable && !locked ? ButtonColor.DarkBlue : ButtonColor.Green);
        _lock.SetActive(locked);
        _buttonLabel.text = state == PlayerEventRewardState.Available ? LoginEventTexts.Text("Claim", "Claim") : locked ? "" : closedText ?? "";
        _press = state == PlayerEventRewardState.Available ? claim
            : state == PlayerEventRewardState.Unavailable ? () => ShowWhyClosed(closedTooltip) : null;
        _button.interactable = _press is not null;
    }

    /// <summary>The cell on a white ground, as the popup after login shows every day until one is claimed.</summary>
    public void ClearBackgroundColor() => _background.Color = Color.White;

    public Color BackgroundColor => _background.Color;

    public bool LockShown => _lock.ActiveSelf;

    public string PlateSpriteName => (_button.TargetGraphic as Image)?.Sprite?.Name ?? "";

    private void SetPlate(ButtonColor color)
    {
        if (_button.TargetGraphic is Image plate && EventsLook.Ui(WidgetKit.PlateName(color)) is { } sprite)
            plate.Sprite = sprite;
    }

    private void ShowWhyClosed(string? tooltip) => TooltipManager.ShowTextTooltip(Node,
        tooltip ?? LoginEventTexts.Text("DailyLoginMonthlyUnavailableRewardRest", "Keep logging in to reach this reward."),
        TooltipTextViewProperties.TextAlighment.CENTER, 0, 3f);

    /// <summary>While a claim runs the button takes no presses.</summary>
    public void SetBusy(bool busy) => _button.interactable = !busy && _press is not null;

    private static string NameOf(RewardItem? reward) => reward switch
    {
        BasicRewardItem basic => ModelServices.Config?.AllItemsData.GetValueOrDefault(basic.Key) is { } item ? item.GetName() : basic.Key,
        UnitRewardItem unit => ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(unit.Type)?.Name ?? "",
        _ => "",
    };
}
