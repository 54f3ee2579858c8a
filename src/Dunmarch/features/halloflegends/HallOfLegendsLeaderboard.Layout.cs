/*
 * Builds the ladder panel's nodes once and lays out its rows each time a ladder is received.
 * Create stores the widget kit, runs BuildSide and BuildList, adds the milestones view and leaves
 * the panel hidden until OpenLeaderboard shows it. The texts, sprites and players come from the
 * class's other half, which shares these fields. SetPlayers there fills _leaderboardPlayers before
 * it calls ReloadRows, which turns that list into positioned rows.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.HallOfLegends;

// The panel's layout on the reference canvas: the ladder's banner, names and milestones button down the left, the
// title band over the ranked rows on the right and the player's own bar beneath them.
public sealed partial class HallOfLegendsLeaderboard
{
    public static readonly Vector2 PanelSize = new(1760f, 880f);
    /// <summary>
    /// The side column and the list share the panel's 1760 units: the column spans 30 to 450, the
    /// list 480 to 1720.
    /// </summary>
    private const float SideWidth = 420f;
    private const float BarHeight = 140f;
    private const float RowGap = 6f;

    /// <summary>
    /// A pool that grows to the longest ladder shown so far; rows beyond the current ladder stay in
    /// it, inactive, so its count is not the number of players listed.
    /// </summary>
    private readonly List<UIHallOfLegendsLeaderboardItem> _rows = [];
    private WidgetKit _kit = null!;
    private HallOfLegendsMilestones _milestonesView = null!;
    private UiText _leaderboardName1Text = null!;
    private UiText _leaderboardName2Text = null!;
    private UiText _leaderboardTitle = null!;
    private Image _bannerImage = null!;
    private Image _playerFactionIcon = null!;
    private UIButton _rewardButton = null!;
    private Node _notification = null!;
    private Node _list = null!;
    private UiRect _content = null!;
    private UIHallOfLegendsLeaderboardItem _playerLeaderboardItem = null!;
    /// <summary>
    /// Set by BuildList and used for the player's own row and the pooled ones alike, so their
    /// columns line up.
    /// </summary>
    private float _rowWidth;

    public UIButton CloseBtn { get; private set; } = null!;

    public UIButton RewardButton => _rewardButton;

    public static HallOfLegendsLeaderboard Create(Node parent, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var root = UiBuilder.Stretch("Leaderboard", parent);
        var panel = root.AddComponent<HallOfLegendsLeaderboard>();
        // Must come before BuildSide and BuildList, which make their labels and buttons with it.
        panel._kit = kit;
        DialogLook.Dim(root);
        var box = DialogLook.Panel(root, PanelSize);
        // Below the hall's title bar, whose close button stays the way out of the hall.
        ((UiRect)box.Transform).AnchoredPosition = new Vector2(0f, -60f);
        panel.BuildSide(box);
        panel.BuildList(box);
        var close = UiBuilder.Rect("Close", box, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -42f));
        panel.CloseBtn = kit.IconButton(close, "closeIcon", ButtonColor.Red, panel.Close);
        // Created after the button that opens it; that works because the button's handler reads
        // the field only when pressed.
        panel._milestonesView = HallOfLegendsMilestones.Create(root, kit);
        // Starts inactive; OpenLeaderboard activates it through Show.
        root.SetActive(false);
        return panel;
    }

    private void BuildSide(Node box)
    {
        var side = UiBuilder.Rect("Side", box, new Vector2(0f, 0.5f), new Vector2(SideWidth, PanelSize.Y - 60f), new Vector2(SideWidth / 2f + 30f, 0f));
        WorldLook.DarkPanel(side, 0.9f);
        _bannerImage = WorldLook.Picture(UiBuilder.Rect("Banner", side, new Vector2(0.5f, 1f), new Vector2(220f, 440f), new Vector2(0f, -250f)), null);
        _playerFactionIcon = WorldLook.Picture(UiBuilder.Rect("FactionIcon", side, new Vector2(0.5f, 1f), new Vector2(110f, 110f), new Vector2(0f, -230f)), null);
        _leaderboardName1Text = _kit.Label(UiBuilder.Rect("Name1", side, new Vector2(0.5f, 0.5f), new Vector2(SideWidth - 40f, 70f), new Vector2(0f, -70f)), "", 44f, WorldLook.Gold, bold: true);
        // Its text is fixed here, and SetHeader shows the line for the campaign ladder only, under
        // the percentage.
        _leaderboardName2Text = _kit.Label(UiBuilder.Rect("Name2", side, new Vector2(0.5f, 0.5f), new Vector2(SideWidth - 40f, 50f), new Vector2(0f, -125f)),
            HallOfLegendsLook.Text("HallOfLegendsCampaignDone", "of the campaign done"), 28f, WorldLook.Cream);
        var reward = UiBuilder.Rect("Milestones", side, new Vector2(0.5f, 0f), new Vector2(340f, 110f), new Vector2(0f, 90f));
        // The handler reads _leaderboardName at the time of the press, so this one button serves
        // whichever ladder is open and needs no new listener per ladder.
        _rewardButton = _kit.Button(reward, HallOfLegendsLook.Text("HallOfLegendsMilestones", "Milestones"), ButtonColor.Yellow,
            () => _milestonesView.OpenMilestones(_leaderboardName));
        _notification = UiBuilder.Rect("Notification", reward, new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-6f, -6f));
        UiBuilder.Image(_notification, Color.FromHex("E53935"), ScreenArt.Disc(22));
        _notification.SetActive(false);
    }

    private void BuildList(Node box)
    {
        // 1760 - 420 - 100 gives a width of 1240, and left is the list's centre, 1100 from the
        // panel's left edge.
        var width = PanelSize.X - SideWidth - 100f;
        var left = SideWidth + 60f + width / 2f;
        _leaderboardTitle = _kit.Label(UiBuilder.Rect("Title", box, new Vector2(0f, 1f), new Vector2(width - 120f, 80f), new Vector2(left, -70f)), "", 52f, DialogLook.InkBrown, bold: true);
        // 880 - 140 - 140 - 50 gives 550. The list starts 130 below the panel's top and so ends at
        // 680, 30 above the player's bar, whose top is at 710.
        var listHeight = PanelSize.Y - 140f - BarHeight - 50f;
        _list = UiBuilder.Rect("List", box, new Vector2(0f, 1f), new Vector2(width, listHeight), new Vector2(left, -130f - listHeight / 2f));
        var listRect = (UiRect)_list.Transform;
        // Clips the rows that scroll past the list's edges.
        _list.AddComponent<RectMask>();
        // Takes the pointer, so a drag that begins in a gap between rows still lands on the list.
        UiBuilder.Image(_list, new Color(0f, 0f, 0f, 0.12f), ScreenArt.RoundedBox(16), sliced: true).RaycastTarget = true;
        var content = new Node("Content", _list, new UiRect());
        _content = (UiRect)content.Transform;
        // Anchored along the top edge with its pivot there, the content grows downwards as its
        // height is set, and a zero position means scrolled to the top. ReloadRows relies on both.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        // Zero offsets make it as wide as the list and give it no height until ReloadRows sets
        // one.
        _content.OffsetMin = _content.OffsetMax = Vector2.Zero;
        _list.AddComponent(new ScrollRect { Content = _content, Viewport = listRect, Horizontal = false });
        _rowWidth = width - 30f;
        var bar = UiBuilder.Rect("PlayerBar", box, new Vector2(0f, 0f), new Vector2(width, BarHeight), new Vector2(left, 30f + BarHeight / 2f));
        WorldLook.DarkPanel(bar, 0.9f);
        var holder = UiBuilder.Rect("Own", bar, new Vector2(0.5f, 0.5f), new Vector2(_rowWidth, UIHallOfLegendsLeaderboardItem.Height), Vector2.Zero);
        _playerLeaderboardItem = UIHallOfLegendsLeaderboardItem.Create(holder, "OwnRow", _kit, _rowWidth);
        ((UiRect)_playerLeaderboardItem.Node.Transform).AnchorMin = ((UiRect)_playerLeaderboardItem.Node.Transform).AnchorMax = new Vector2(0.5f, 0.5f);
    }

    /// <summary>Draws a row per listed player, reusing the rows built before, and scrolls back to the top.</summary>
    private void ReloadRows()
    {
        // Only the shortfall is built: with 20 rows in the pool, a ladder of 25 adds five and a
        // ladder of 10 adds none.
        while (_rows.Count < _leaderboardPlayers.Count)
            _rows.Add(UIHallOfLegendsLeaderboardItem.Create(_content.Node, "Row" + _rows.Count.ToString(CultureInfo.InvariantCulture), _kit, _rowWidth));
        // The distance between the centres of neighbouring rows; the first centre lies one gap and
        // half a row below the content's top.
        var step = UIHallOfLegendsLeaderboardItem.Height + RowGap;
        for (var i = 0; i < _rows.Count; i++)
        {
            var shown = i < _leaderboardPlayers.Count;
            // Set both ways, as a row hidden for a short ladder is needed again for a longer one.
            _rows[i].Node.SetActive(shown);
            if (!shown)
                continue;
            ((UiRect)_rows[i].Node.Transform).AnchoredPosition = new Vector2(0f, -RowGap - (UIHallOfLegendsLeaderboardItem.Height / 2f) - i * step);
            _rows[i].SetPlayer(_leaderboardPlayers[i], _leaderboardName);
        }
        // One gap above each row and one below the last: three players take three row heights plus
        // 24 units. With no players only a single gap remains.
        _content.SizeDelta = _content.SizeDelta with { Y = _leaderboardPlayers.Count * step + RowGap };
        // Drops the scroll offset left by the previous ladder, which could lie beyond the end of a
        // shorter one.
        _content.AnchoredPosition = Vector2.Zero;
    }
}
