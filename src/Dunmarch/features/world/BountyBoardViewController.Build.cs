/*
 * Builds the bounty board's node tree and fills it from the board model. Init calls Build, which
 * creates the header, side column, list and popups that the class's other methods rely on, so it
 * has to run before them. Refresh sorts the current section and then calls ReloadList, which
 * reuses pooled rows and decides whether the collect-all button and the empty notice show.
 * OnUpdate refits the panel each frame and rewrites the countdown about once a second. The text
 * and visibility properties read the live nodes, so they report what was last drawn rather than
 * what the model now holds.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World.Bounties;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World;

// The board's layout on the reference canvas: a parchment board over the dimmed hub with the level and the
// countdown in its title band, the section tabs and the action buttons in a column on the left, and the list
// of bounty rows on the right. On a window narrower than 16:9 the whole board scales down to fit.
public partial class BountyBoardViewController
{
    public static readonly Vector2 BoardSize = new(1860f, 1030f);
    private const float SideWidth = 330f;
    private const float RowHeight = 650f;
    /// <summary>
    /// ReloadList also writes this number out as 0.25 and 4 in its row count and card index, so all
    /// of them must change together.
    /// </summary>
    public const int CardsPerRow = 4;
    /// <summary>
    /// OnEnabled loads this into _untilTick, so the countdown appears a tenth of a second after the
    /// board is enabled instead of a full second later.
    /// </summary>
    private const float FirstTickSeconds = 0.1f;

    private Node _panel = null!;
    private UiText _boardLvlTxt = null!;
    private UiText _boardTimerTxt = null!;
    private ScrollRect _scroll = null!;
    private UiRect _content = null!;
    private UiRect _list = null!;
    private Node _emptyState = null!;
    /// <summary>
    /// A pool that only grows: ReloadList adds missing rows and deactivates surplus ones, so its
    /// count can exceed the rows on screen.
    /// </summary>
    private readonly List<BountiesRow> _rows = [];
    private UIButton _soloBountiesBtn = null!;
    private UIButton _teamBountiesBtn = null!;
    private Node _soloGlow = null!;
    private Node _teamGlow = null!;
    private Node _soloNotification = null!;
    private Node _teamNotification = null!;
    /// <summary>
    /// The holders, not the buttons inside them, are switched on and off. ShowDispatchAllHolder
    /// sets this one from the section's active bounties, and ReloadList sets the other from its
    /// completed ones.
    /// </summary>
    private Node _dispatchAllHolder = null!;
    private Node _collectAllHolder = null!;
    private float _untilTick;

    public UIButton InfoButton { get; private set; } = null!;

    public UIButton RefreshButton { get; private set; } = null!;

    public UIButton SupportHeroesButton { get; private set; } = null!;

    public UIButton DispatchAllButton { get; private set; } = null!;

    public UIButton CollectAllButton { get; private set; } = null!;

    public UIButton CloseButton { get; private set; } = null!;

    private Node _closeButtonObject = null!;

    private BountySideMenu _sideMenu = null!;
    private BountyInfo _viewBountyPopup = null!;
    private DispatchAllBountiesPopup _dispatchAllPopup = null!;
    private SupportingHeroesPopup _supportingHeroesPopup = null!;
    private BountiesTavernLevelPopup _tavernLvlPopup = null!;
    private RefreshBountiesPopup _refreshBountiesPopup = null!;

    /// <summary>
    /// Order matters here. The side menu must exist before the detail panel and the
    /// supporting-heroes popup, which take it as an argument, and the popups come after the side
    /// column and list so that they are later siblings of both.
    /// </summary>
    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.WindowDim(Node);
        _panel = DialogLook.Panel(Node, BoardSize);
        var band = UiBuilder.Rect("Header", _panel, new Vector2(0.5f, 1f), new Vector2(BoardSize.X - 40f, 104f), new Vector2(0f, -72f));
        UiBuilder.Image(band, Color.White, BountyLook.Ui("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
        var title = new FontStyle("BountyTitle", Bold.Name) { FaceColor = WorldLook.Gold, OutlineColor = new Color(0.1f, 0.05f, 0.01f), OutlineWidth = 0.2f };
        _boardLvlTxt = UiBuilder.Text(UiBuilder.Rect("Level", band, new Vector2(0f, 0.5f), new Vector2(760f, 80f), new Vector2(420f, 0f)), Bold, 46f, Color.White, HorizontalTextAlignment.Left, title);
        // The right edge lies 130 units from the band's end (540 - 820 / 2), which leaves room for
        // the 88-wide close button centred 58 units from that end.
        _boardTimerTxt = UiBuilder.Text(UiBuilder.Rect("Timer", band, new Vector2(1f, 0.5f), new Vector2(820f, 80f), new Vector2(-540f, 0f)), Bold, 36f, WorldLook.Cream, HorizontalTextAlignment.Right);
        _closeButtonObject = UiBuilder.Rect("Close", band, new Vector2(1f, 0.5f), new Vector2(88f, 88f), new Vector2(-58f, 0f));
        CloseButton = kit.IconButton(_closeButtonObject, "closeIcon", ButtonColor.Red, CloseThisView);
        BuildSide(kit);
        BuildList();
        _sideMenu = BountySideMenu.Create(_panel, kit);
        _viewBountyPopup = BountyInfo.Create(_panel, this, _sideMenu, kit);
        _dispatchAllPopup = DispatchAllBountiesPopup.Create(_panel, this, kit);
        _supportingHeroesPopup = SupportingHeroesPopup.Create(_panel, this, _sideMenu, kit);
        _tavernLvlPopup = BountiesTavernLevelPopup.Create(_panel, kit);
        _refreshBountiesPopup = RefreshBountiesPopup.Create(_panel, this, kit);
        // The side menu was created before the popups that use it, so it is moved behind them in
        // sibling order to be drawn on top.
        _sideMenu.Node.SetAsLastSibling();
    }

    private void BuildSide(WidgetKit kit)
    {
        var side = UiBuilder.Rect("Side", _panel, new Vector2(0f, 1f), new Vector2(SideWidth, 830f), new Vector2(30f + SideWidth / 2f, -560f));
        (_soloBountiesBtn, _soloGlow, _soloNotification) = Tab(kit, side, "SoloTab", BountyLook.Text("BountySoloBounties", "Solo bounties"), -60f, () => ShowSoloBounties(false));
        (_teamBountiesBtn, _teamGlow, _teamNotification) = Tab(kit, side, "TeamTab", BountyLook.Text("BountyTeamBounties", "Team bounties"), -180f, ShowTeamBounties);
        InfoButton = SideButton(kit, side, "Info", BountyLook.Text("BountyBoardLevelButton", "Board level"), ButtonColor.LightBlue, -330f, OpenTavernLvlPopup);
        RefreshButton = SideButton(kit, side, "Refresh", BountyLook.Text("BountyRefreshButton", "Refresh"), ButtonColor.DarkBlue, -450f, RefreshGate);
        // Takes the same slot, -450, as the refresh button, so only one of the two can be visible
        // at a time without overlapping.
        SupportHeroesButton = SideButton(kit, side, "SupportHeroes", BountyLook.Text("BountySupportHeroes", "Support heroes"), ButtonColor.DarkBlue, -450f, OpenSupportHeroesPopup);
        _dispatchAllHolder = UiBuilder.Rect("DispatchAllHolder", side, new Vector2(0.5f, 1f), new Vector2(SideWidth, 100f), new Vector2(0f, -570f));
        DispatchAllButton = SideButton(kit, _dispatchAllHolder, "DispatchAll", BountyLook.Text("BountyDispatchAll", "Dispatch all"), ButtonColor.Yellow, -50f, DispatchAllGate);
        _collectAllHolder = UiBuilder.Rect("CollectAllHolder", side, new Vector2(0.5f, 1f), new Vector2(SideWidth, 100f), new Vector2(0f, -690f));
        CollectAllButton = SideButton(kit, _collectAllHolder, "CollectAll", BountyLook.Text("BountyCollectAll", "Collect all"), ButtonColor.Green, -50f, CollectAllGate);
    }

    /// <summary>
    /// Creates the glow first so that it lies behind the button and shows as a 12-unit rim, being
    /// 24 units larger both ways, and the dot last so that it lies over the button's corner.
    /// </summary>
    private static (UIButton, Node Glow, Node Dot) Tab(WidgetKit kit, Node side, string name, string caption, float y, Action select)
    {
        var node = UiBuilder.Rect(name, side, new Vector2(0.5f, 1f), new Vector2(SideWidth, 104f), new Vector2(0f, y));
        var glow = UiBuilder.Rect("Glow", node, new Vector2(0.5f, 0.5f), new Vector2(SideWidth + 24f, 128f), Vector2.Zero);
        UiBuilder.Image(glow, new Color(1f, 0.86f, 0.35f, 0.85f), ScreenArt.RoundedBox(), sliced: true);
        var button = kit.Button(UiBuilder.Stretch("Button", node), caption, ButtonColor.DarkBlue, select);
        var dot = UiBuilder.Rect("Notification", node, new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-10f, -10f));
        WorldLook.Picture(dot, BountyLook.Ui("notificationDot"));
        return (button, glow, dot);
    }

    private static UIButton SideButton(WidgetKit kit, Node parent, string name, string caption, ButtonColor color, float y, Action action) =>
        kit.Button(UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(SideWidth, 96f), new Vector2(0f, y)), caption, color, action);

    private void BuildList()
    {
        var node = new Node("List", _panel, new UiRect());
        _list = (UiRect)node.Transform;
        _list.AnchorMin = Vector2.Zero;
        _list.AnchorMax = Vector2.One;
        // The left inset of 390 (330 + 60) and the right inset of 26 leave 1444 of the board's
        // 1860 units. ReloadList computes the same width with its constant 86, so the insets and
        // that constant must stay in step.
        _list.OffsetMin = new Vector2(SideWidth + 60f, 26f);
        _list.OffsetMax = new Vector2(-26f, -140f);
        node.AddComponent<RectMask>();
        var content = new Node("Content", node, new UiRect());
        _content = (UiRect)content.Transform;
        // Anchored and pivoted at the top edge, so a greater height extends the content downwards
        // and position zero means scrolled to the top.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.OffsetMin = _content.OffsetMax = Vector2.Zero;
        _scroll = node.AddComponent(new ScrollRect { Content = _content, Viewport = _list, Horizontal = false });
        // The almost invisible image gives the list a surface to receive pointer input, so a drag
        // that starts between cards can still scroll.
        UiBuilder.Image(node, new Color(1f, 1f, 1f, 0.02f)).RaycastTarget = true;
        // A child of the panel rather than of the list, because RequestUpdate deactivates the list
        // while loading. The sideways shift of 185 centres it roughly over the list area instead
        // of the whole board.
        _emptyState = UiBuilder.Rect("Empty", _panel, new Vector2(0.5f, 0.5f), new Vector2(760f, 160f), new Vector2(SideWidth / 2f + 20f, -40f));
        UiBuilder.Image(_emptyState, new Color(0f, 0f, 0f, 0.5f), ScreenArt.RoundedBox(), sliced: true);
        UiBuilder.Text(UiBuilder.Stretch("Text", _emptyState, 20f), Regular, 40f, Color.White).Text = BountyLook.Text("BountyNoBounties", "No bounties here now. New ones come soon.");
        _emptyState.SetActive(false);
    }

    /// <summary>Rows of four cards: rows = count / 4 rounded up; cards past the count are hidden.</summary>
    private void ReloadList()
    {
        // Empty when there is no board. Refresh has already sorted the section, so list order is
        // display order.
        var bounties = CurrentBounties;
        // Five bounties give 1.25, rounded up to 2 rows; none give 0 rows.
        var rows = (int)Math.Ceiling(bounties.Count * 0.25);
        _collectAllHolder.SetActive(bounties.Exists(b => b.Status == BountyStatusType.Completed));
        _emptyState.SetActive(bounties.Count == 0);
        while (_rows.Count < rows)
            _rows.Add(BountiesRow.Create(_content.Node, "Row" + _rows.Count.ToString(CultureInfo.InvariantCulture), Regular, Bold));
        var width = BoardSize.X - SideWidth - 86f;
        for (var r = 0; r < _rows.Count; r++)
        {
            var row = _rows[r];
            row.Node.SetActive(r < rows);
            if (r >= rows)
                continue;
            var rect = (UiRect)row.Node.Transform;
            // Places the row's centre: row 0 at -325, row 1 at -975, so rows stack without gaps
            // and fill the content height set below.
            rect.AnchoredPosition = new Vector2(0f, -r * RowHeight - RowHeight / 2f);
            rect.SizeDelta = new Vector2(width, RowHeight);
            for (var p = 0; p < CardsPerRow; p++)
            {
                // With five bounties, row 1 shows index 4 in its first place and turns the other
                // three off, so cards reused from an earlier, longer list do not linger.
                if (4 * r + p < bounties.Count)
                    row.Set(p, OpenBountyInfo, RequestUpdate, TurnOnClaimAll, bounties[4 * r + p], r, this);
                else
                    row.TurnOff(p);
            }
        }
        _content.SizeDelta = new Vector2(0f, rows * RowHeight);
        // Each reload returns the list to the top, including one triggered by a card through the
        // callbacks passed above.
        _content.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        FitToWindow();
        // Unscaled time keeps the countdown ticking at its normal pace when game time is slowed or
        // paused.
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick = 1f;
        if (Board is not null)
            WriteTimer();
    }

    /// <summary>Scales the board down on a window narrower than the board (4:3); never up.</summary>
    private void FitToWindow()
    {
        var width = ((UiRect)Node.Transform).Size.X;
        // A width of 1440 gives 1400 / 1860, about 0.75; from 1900 up the scale stays 1. A width
        // of zero, as before any layout, also gives 1, since the formula would turn negative
        // there.
        var scale = width <= 0f ? 1f : Math.Min(1f, (width - 40f) / BoardSize.X);
        _panel.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void WriteLevelText()
    {
        // Shows level 0 when no board is loaded. A translation without the {number} placeholder
        // gets the level appended, so the number is not lost.
        var level = (Board?.BoardLvl ?? 0).ToString(CultureInfo.InvariantCulture);
        var text = BountyLook.Text("BountyBoardLevel", "Bounty board level {number}");
        _boardLvlTxt.Text = text.Contains("{number}", StringComparison.Ordinal) ? text.Replace("{number}", level, StringComparison.Ordinal) : text + " " + level;
    }

    /// <summary>The countdown to the section's next refresh on the server clock.</summary>
    private void WriteTimer()
    {
        var config = Dunmarch.Rules.Model.ModelServices.Config?.BountyConfigData;
        if (config is null)
        {
            _boardTimerTxt.Text = "";
            return;
        }
        var solo = _currentSectionType == BountyBoardSectionType.Solo;
        // Despite their names, the two intervals act as end points: subtracting the server time
        // from one gives the time left. Once it has passed, the text stays at zero instead of
        // going negative; nothing here requests a reload.
        var left = (solo ? config.SoloInterval : config.TeamInterval) - Dunmarch.Rules.Model.ModelServices.ServerNow;
        var time = Utils.FormatTimeSpan(left < TimeSpan.Zero ? TimeSpan.Zero : left);
        _boardTimerTxt.Text = solo
            ? BountyLook.Fill("BountyRefresh", "{bounty_type} refresh in", "{bounty_type}", BountyLook.Text("BountySoloBounties", "Solo bounties")) + " " + time
            : BountyLook.Text("BountyNewTeamBounties", "New team bounties in") + " " + time;
    }

    public string LevelText => _boardLvlTxt.Text;

    public string TimerText => _boardTimerTxt.Text;

    public bool IsEmptyStateShown => _emptyState.ActiveSelf;

    public bool IsCollectAllShown => _collectAllHolder.ActiveSelf;

    public bool IsDispatchAllShown => _dispatchAllHolder.ActiveSelf;

    /// <summary>The cards shown, row by row.</summary>
    public IReadOnlyList<UIBountyListing> ShownCards =>
        [.. _rows.Where(row => row.Node.ActiveSelf).SelectMany(row => row.Cards).Where(card => card.Node.ActiveSelf)];

    /// <summary>
    /// Counts active rows only, since the pool may hold hidden ones. ShownCards needs the same row
    /// check because ReloadList hides a surplus row without turning off its cards, which keep their
    /// own active flags.
    /// </summary>
    public int ShownRows => _rows.Count(row => row.Node.ActiveSelf);

    /// <summary>
    /// Hands out the panel as it is, whereas GetBountyInfo calls Initialize on it first.
    /// </summary>
    internal BountyInfo DetailPanel => _viewBountyPopup;

    /// <summary>The detail panel, made the panel every part of the board reaches (<see cref="BountyInfo.Instance"/>).</summary>
    public BountyInfo GetBountyInfo()
    {
        _viewBountyPopup.Initialize();
        return _viewBountyPopup;
    }

    internal BountySideMenu SideMenu => _sideMenu;

    internal DispatchAllBountiesPopup DispatchAllPopup => _dispatchAllPopup;

    internal SupportingHeroesPopup SupportingHeroes => _supportingHeroesPopup;

    internal BountiesTavernLevelPopup TavernLevelPopup => _tavernLvlPopup;

    internal RefreshBountiesPopup RefreshPopup => _refreshBountiesPopup;

    /// <summary>The board's close button; the detail panel and the supporting heroes hide it while they are open.</summary>
    public Node GetBackButtonObject() => _closeButtonObject;
}
