using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;
using Dunmarch.UI.Tooltips;
using static Dunmarch.UI.Navigation.DynamicNavigationButton;

namespace Dunmarch.UI.Navigation;

/// <summary>
/// The strip of pack buttons beside the navigation bar: it turns each pack the bar hands it into a button
/// of its kind, keeps the shown buttons grouped by kind (mission, timed shop event, daily ads, hero,
/// promo, then any other) in the order they were added, and ticks their countdowns once a second.
/// </summary>
/// <remarks>
/// Buttons are never destroyed: a hidden button of a kind is reused by the next pack of that kind, and a
/// kind whose buttons are all in use gets a new one from its factory. A kind without a factory cannot be
/// shown; its packs are logged and skipped.
/// </remarks>
public sealed class NavigationDynamicButtonsController : Behaviour
{
    public const float TickSeconds = 1f;
    public const float FirstTickSeconds = 0.01f;
    private const string TickName = "UpdateTimer";

    private static readonly PackType[] DisplayOrder =
        [PackType.MissionPack, PackType.TimedShopEvent, PackType.DailyAdsButton, PackType.HeroPack, PackType.PromoPack];

    private readonly Dictionary<PackType, List<DynamicNavigationButton>> _buttons = [];
    private List<DynamicNavigationButton> _activeNavigationPacks = [];
    private bool _isUnitDragged;

    /// <summary>The node every shown button is a child of, the first at the top.</summary>
    public Node ScrollContent { get; init; } = null!;

    /// <summary>The strip's own scroll view, held still while a unit group is dragged across it.</summary>
    public ScrollRect? Pane { get; init; }

    /// <summary>Per kind, how a new button of that kind is made under a parent.</summary>
    public IReadOnlyDictionary<PackType, Func<Node, DynamicNavigationButton>> Factories { get; init; } =
        new Dictionary<PackType, Func<Node, DynamicNavigationButton>>();

    /// <summary>The height a button takes in the strip, gap included.</summary>
    public float Spacing { get; init; } = 170f;

    /// <summary>How far above the middle of its place a button's centre stands (a button whose texts hang below it).</summary>
    public float CentreRaise { get; init; }

    /// <summary>Raised at every countdown tick, before the buttons tick.</summary>
    public event Action? PacksTimerUpdated;

    public IReadOnlyList<DynamicNavigationButton> ActivePacks => _activeNavigationPacks;

    /// <summary>The shown buttons in the strip's order, the first at the top.</summary>
    public IEnumerable<DynamicNavigationButton> ShownInOrder =>
        ScrollContent.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<DynamicNavigationButton>()).OfType<DynamicNavigationButton>();

    public void AddPacks(PackType type, List<PackData> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var pack in data)
            AddPack(type, pack);
        SortPacks();
    }

    public void AddPack(PackType type, PackData packData)
    {
        if (Pick(type) is not { } button)
        {
            Log.Info("NavigationPack is null, packType: " + type);
            Log.Error("NavigationPack is null");
            return;
        }
        Wire(type, button);
        button.Node.SetActive(true);
        button.Set(packData);
        _activeNavigationPacks.Add(button);
    }

    /// <summary>Opens a pack's screen: the view, its options and whether an open view is left as it is.</summary>
    public Action<ViewId, OpenViewProps, bool>? OpenView { get; init; }

    public void RemovePack(DynamicNavigationButton dynamicNavigationButton)
    {
        ArgumentNullException.ThrowIfNull(dynamicNavigationButton);
        dynamicNavigationButton.Node.SetActive(false);
        _activeNavigationPacks.Remove(dynamicNavigationButton);
        Layout();
    }

    public void HidePacksOfType(PackType type)
    {
        var matching = _activeNavigationPacks.Where(b => b.Type == type).ToList();
        for (var i = matching.Count - 1; i >= 0; i--)
            RemovePack(matching[i]);
    }

    public void HideAllPacks()
    {
        for (var i = ScrollContent.Children.Count - 1; i >= 0; i--)
            ScrollContent.Children[i].SetActive(false);
        _activeNavigationPacks = [];
    }

    /// <summary>Groups the shown buttons by kind in display order, each kind in the order its packs were added.</summary>
    public void SortPacks()
    {
        var ordered = DisplayOrder.SelectMany(kind => _activeNavigationPacks.Where(b => b.Type == kind))
            .Concat(_activeNavigationPacks.Where(b => !DisplayOrder.Contains(b.Type))).ToList();
        foreach (var button in ordered)
            button.Node.SetAsLastSibling();
        Layout();
    }

    /// <summary>Puts the shown buttons one under the other from the top; hidden ones take no room.</summary>
    public void FixTransforms() => Layout();

    /// <summary>The once-a-second tick: the event first, then each shown button in the order it was added.</summary>
    public void UpdateTimer()
    {
        PacksTimerUpdated?.Invoke();
        foreach (var button in _activeNavigationPacks.ToList())
            button.UpdateTimer();
    }

    public void OnUnitDragStarted(int group) => _isUnitDragged = true;

    public void OnUnitDragEnded(int group) => _isUnitDragged = false;

    /// <summary>A drag that begins on the strip while a unit group is dragged leaves the strip still.</summary>
    public void OnStripDragBegan()
    {
        if (_isUnitDragged && Pane is not null)
            Pane.Vertical = false;
    }

    public void OnStripDragEnded()
    {
        if (Pane is not null)
            Pane.Vertical = true;
    }

    protected override void OnEnabled()
    {
        _isUnitDragged = false;
        InvokeRepeating(TickName, UpdateTimer, FirstTickSeconds, TickSeconds);
    }

    protected override void OnDisabled() => CancelInvoke(TickName);

    // What a press on each kind does; SetButton makes every press also mark the pack seen.
    private void Wire(PackType type, DynamicNavigationButton button)
    {
        switch (type)
        {
            case PackType.MissionPack:
                button.SetButton(() => TooltipManager.ShowTextTooltip(button.Node, Localisation.Localize.TextOf("MissionPack", "Mission pack"),
                    TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f));
                break;
            case PackType.HeroPack:
                button.SetButton(() => OpenView?.Invoke(ViewId.StartingHeroPopup, new OpenViewProps(true, LayerHistoryAction.None, true, true), false));
                break;
            case PackType.DailyAdsButton:
                BindRedDot(button, "PackView dailyAds in Navigation", RedDotNotifications.Type.DailyAdsAvailable);
                button.SetButton(() => OpenView?.Invoke(ViewId.DailyAdsPopUp, new OpenViewProps(true, LayerHistoryAction.None, true, true), false));
                break;
            case PackType.TimedShopEvent:
                BindRedDot(button, "Events button", RedDotNotifications.Type.Events);
                button.SetButton(() =>
                {
                    AudioManager.Instance?.PlaySoundFromStart(GameSound.NavigationButton, false);
                    OpenView?.Invoke(ViewId.TimedEvents, new OpenViewProps(true, LayerHistoryAction.ClosePrevious, true, true), false);
                });
                break;
        }
    }

    // The red-dot engine keeps this button's dot from then on; a button shown again keeps its one listener.
    private static void BindRedDot(DynamicNavigationButton button, string name, RedDotNotifications.Type type)
    {
        if (RedDotNotifications.RedDotNotificationManager.Instance is not { IsInitialized: true } dots)
            return;
        if (!dots.IsListenerAdded(button.Notification))
            dots.AddListener(name, button.Notification, type, true, () => true);
        dots.Enable(button.Notification);
    }

    private DynamicNavigationButton? Pick(PackType type)
    {
        if (!Factories.TryGetValue(type, out var factory))
            return null;
        if (!_buttons.TryGetValue(type, out var list))
            _buttons[type] = list = [];
        if (list.Find(b => !b.Node.ActiveSelf) is { } free)
            return free;
        var made = factory(ScrollContent);
        made.Node.SetActive(false);
        list.Add(made);
        return made;
    }

    /// <summary>The least the strip shrinks its buttons to fit its height; past that it scrolls.</summary>
    public const float LeastScale = 0.6f;

    private float _laidOutHeight = -1f;

    /// <summary>The share of their size the buttons are drawn at, so that all of them fit the strip's height.</summary>
    public float ButtonScale => ScrollContent.Transform.LocalScale.Y;

    protected override void OnLateUpdate()
    {
        // The strip's height follows the window's shape; the buttons are fitted again when it changes.
        if (MathF.Abs(ViewportHeight - _laidOutHeight) > 0.5f)
            Layout();
    }

    private float ViewportHeight => Pane?.Node.Transform is UiRect viewport ? viewport.Rect.Size.Y : 0f;

    private void Layout()
    {
        var y = -Spacing / 2f + CentreRaise;
        var shown = 0;
        foreach (var child in ScrollContent.Children)
        {
            if (!child.ActiveSelf || child.Transform is not UiRect rect)
                continue;
            rect.AnchoredPosition = new Vector2(0f, y);
            y -= Spacing;
            shown++;
        }
        // The content is shrunk as a whole (each button's own scale is its press shake's); a strip too short even for
        // the least scale scrolls the rest into view under its mask.
        _laidOutHeight = ViewportHeight;
        var total = shown * Spacing;
        var scale = total <= 0f || _laidOutHeight <= 0f ? 1f : Math.Clamp(_laidOutHeight / total, LeastScale, 1f);
        ScrollContent.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (ScrollContent.Transform is UiRect content)
            content.SizeDelta = new Vector2(content.SizeDelta.X, total);
    }
}
