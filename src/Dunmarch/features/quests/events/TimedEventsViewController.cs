using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The events hub that the navigation's events button opens: the running events, each with its countdown, its red
/// dot and the window it opens; a claim in that window shows on the hub when the player comes back. A timed shop
/// event's row opens its shop inside the hub (the event view); when the server's events change, the hub returns to
/// the list and lists them afresh.
/// </summary>
/// <remarks>Rows are made once and reused at every opening, never destroyed.</remarks>
public sealed class TimedEventsViewController : ViewController
{
    private static readonly Vector2 PanelSize = new(1600f, 960f);
    private static readonly Vector2 RowSize = new(1480f, 140f);
    private const float RowGap = 14f;
    private static readonly OpenViewProps WindowOpen = new(true, LayerHistoryAction.ClosePrevious, true, true);

    private readonly List<UITimedEvent> _rows = [];
    private List<EventsHubEntry> _entries = [];
    private WidgetKit _kit = null!;
    private Node _list = null!;
    private UiText _empty = null!;
    private Node _listView = null!;
    private float _untilTick;
    private bool _subscribed;

    public TimedEventsViewController() => Id = ViewId.TimedEvents;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public UIButton CloseButton { get; private set; } = null!;

    public UIButton InfoButton { get; private set; } = null!;

    /// <summary>The rows shown, top first.</summary>
    public IEnumerable<UITimedEvent> ShownRows => _rows.Where(r => r.Node.ActiveSelf);

    /// <summary>
    /// The shown row of the first entry whose key begins with <paramref name="keyPrefix"/> ("bootcamp", "pvpEvent",
    /// "startingDays", "startingMonthlyCheckin", "shopEvent"), whatever the language its title is in; none when not listed.
    /// </summary>
    public UITimedEvent? RowOf(string keyPrefix)
    {
        var index = _entries.FindIndex(entry => entry.Key.StartsWith(keyPrefix, StringComparison.Ordinal));
        return index >= 0 && index < _rows.Count && _rows[index].Node.ActiveSelf ? _rows[index] : null;
    }

    public bool EmptyShown => _empty.Node.ActiveSelf;

    /// <summary>The shop of the timed shop event opened from a row (the event view).</summary>
    public TimedShopView Shop { get; private set; } = null!;

    public bool ShowsShop => Shop.Node.ActiveSelf;

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        foreach (var hud in new[] { ViewId.AccountHUD, ViewId.EnemyHUD, ViewId.TreasuryHUD })
            UIManager.Instance?.Close(hud, false);
        if (!_subscribed)
        {
            // For the life of the view, as the hub lives for the whole process: the list is rebuilt while hidden too.
            PlayerTimedEvents.Changed += OnEventsChanged;
            _subscribed = true;
        }
        SetListView();
        SetList();
        ((UiRect)_list.Transform).AnchoredPosition = Vector2.Zero;
        Backend.BackendManager.Instance?.UpdatePlayerTimedEvents(SetList, static () => { });
    }

    protected override void OnDestroyed()
    {
        if (_subscribed)
            PlayerTimedEvents.Changed -= OnEventsChanged;
        base.OnDestroyed();
    }

    /// <summary>The running shop event ended and the events came again: back to the list, listed afresh.</summary>
    public void OnEventsChanged(TimedEvent? previous, TimedEvent? current, TimedEvent? next)
    {
        if (ShowsShop)
            SetListView();
        SetList();
    }

    /// <summary>Shows the list; the shop is left (a purchase answered later no longer redraws it).</summary>
    public void SetListView()
    {
        Shop.Hide();
        _listView.SetActive(true);
    }

    /// <summary>
    /// Lists the points events, as the announcement asks once the hub has opened: the list already holds one row per
    /// points event, so nothing is added twice; the list is only drawn afresh.
    /// </summary>
    public void OpenNFTEvent()
    {
        SetListView();
        SetList();
    }

    /// <summary>Switches to the event view with the shop of <paramref name="timedEvent"/>.</summary>
    public void OpenEvent(TimedEvent timedEvent)
    {
        ArgumentNullException.ThrowIfNull(timedEvent);
        SetEventView();
        Shop.SetEvents(timedEvent);
    }

    /// <summary>Hides the list for the event view; its back button returns to the list.</summary>
    public void SetEventView() => _listView.SetActive(false);

    protected override void OnUpdate()
    {
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick = 1f;
        UpdateEventTimer();
    }

    /// <summary>Rewrites every shown row's countdown for the server's time now.</summary>
    public void UpdateEventTimer()
    {
        var now = ModelServices.ServerNow;
        for (var i = 0; i < _entries.Count && i < _rows.Count; i++)
            _rows[i].SetLine(_entries[i].Line(now));
    }

    /// <summary>Lists the events again; the same as <see cref="SetList"/>.</summary>
    public void Refresh() => SetList();

    /// <summary>Lists the events running now, in the hub's order.</summary>
    public void SetList()
    {
        _entries = EventsHubEntries.Running(Player.Profile, ModelServices.ServerNow);
        while (_rows.Count < _entries.Count)
            _rows.Add(UITimedEvent.Create(_list, "Row" + _rows.Count, RowSize, _kit));
        var now = ModelServices.ServerNow;
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            row.Node.SetActive(i < _entries.Count);
            if (i >= _entries.Count)
                continue;
            var entry = _entries[i];
            ((UiRect)row.Node.Transform).AnchoredPosition = new Vector2(0f, -(RowSize.Y / 2f) - i * (RowSize.Y + RowGap));
            row.Set(entry.Title, entry.Line(now), entry.HasDot(now), entry.Shop is { } shop ? () => OpenEvent(shop) : () => UIManager.Instance?.Open(entry.Opens, PropertiesOf(entry.Opens), WindowOpen));
            row.SetLocked(entry.Locked, UITimedEvent.IconOf(entry));
        }
        ((UiRect)_list.Transform).SizeDelta = new Vector2(0f, _entries.Count * (RowSize.Y + RowGap));
        _empty.Node.SetActive(_entries.Count == 0);
    }

    /// <summary>What events are; "{token}" names the running shop event's token, or tokens in general without one.</summary>
    public static string InfoText(TimedEvent? running) =>
        LoginEventTexts.Text("EventsTooltip", "Take part in events while they run. Spend your {token} in a shop event before it ends.")
            .Replace("{token}", running is null ? LoginEventTexts.Text("ShopEventTokenName_generic", "event tokens") : TimedShopTexts.TokenName(running), StringComparison.Ordinal);

    private void ShowInfo() =>
        TooltipManager.ShowTextTooltip(InfoButton.Node, InfoText(Player.Profile?.PlayerTimedEvents.GetCurrentShopTimedEvent()),
            TooltipTextViewProperties.TextAlighment.LEFT, 600, 5f);

    private void Build()
    {
        _kit = new WidgetKit(Regular, Bold);
        // A window of its own, as the store is: the hub under it is closed, and the battlefield must not show through.
        DialogLook.WindowDim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = LoginEventTexts.Text("Events", "Events");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -72f));
        CloseButton = _kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
        InfoButton = _kit.Button(UiBuilder.Rect("Info", panel, new Vector2(0f, 1f), new Vector2(88f, 88f), new Vector2(42f + 20f, -72f)), "?", ButtonColor.LightBlue, ShowInfo);
        _listView = UiBuilder.Stretch("ListView", panel);
        // Five kinds of rows are more than the panel holds: they scroll under a mask.
        var viewport = UiBuilder.Rect("List", _listView, new Vector2(0.5f, 1f), new Vector2(RowSize.X + 20f, PanelSize.Y - 190f), new Vector2(0f, -150f - (PanelSize.Y - 190f) / 2f));
        viewport.AddComponent<RectMask>();
        _list = new Node("Rows", viewport, new UiRect());
        var listRect = (UiRect)_list.Transform;
        listRect.AnchorMin = new Vector2(0f, 1f);
        listRect.AnchorMax = Vector2.One;
        listRect.Pivot = new Vector2(0.5f, 1f);
        listRect.OffsetMin = listRect.OffsetMax = Vector2.Zero;
        viewport.AddComponent(new ScrollRect { Content = listRect, Viewport = (UiRect)viewport.Transform, Horizontal = false });
        UiBuilder.Image(viewport, new Color(1f, 1f, 1f, 0.01f)).RaycastTarget = true;
        Shop = TimedShopView.Create(panel, _kit, new Vector2(PanelSize.X - 40f, PanelSize.Y - 160f), () =>
        {
            SetListView();
            SetList();
        });
        _empty = _kit.Label(UiBuilder.Rect("Empty", _listView, new Vector2(0.5f, 0.5f), new Vector2(1200f, 60f), Vector2.Zero),
            LoginEventTexts.Text("NoEventsRunning", "No events are running right now. Come back soon!"), 36f, EventsLook.Ink);
    }

    /// <summary>The open arguments of a window the hub opens.</summary>
    public static object? PropertiesOf(ViewId view) => view switch
    {
        ViewId.DailyRewardWindow => new DailyRewardsWindowViewProperties(),
        ViewId.LoginEventWindow => new LoginEventWindowViewProperties(),
        ViewId.NftEvent => new NFTEventWindowViewProperties(),
        _ => null,
    };
}
