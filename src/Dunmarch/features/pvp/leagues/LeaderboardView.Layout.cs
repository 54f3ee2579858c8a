/*
 * Builds the season board's widgets once and keeps the row widgets that the drawing code fills.
 * Create stores the kit and width, then builds the header, the list and the player's bar at
 * positions worked out from the given size, and the popup last. Rows are not made here but on
 * demand: Redraw asks RowAt for each one, fills it, and then has LayoutRows stack them and size
 * the scrolled content. Texts, sprites and the chest's listener come later from the setters.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp.Leagues;

// The tab's layout on its page: the league and trophies header with the countdown, the scrolling rows, and the
// player's own bar with the league's season chest along the bottom.
public sealed partial class LeaderboardView
{
    public const float HeaderHeight = 110f;
    public const float BarHeight = 130f;
    private const float RowGap = 8f;

    private WidgetKit _kit = null!;
    /// <summary>
    /// Kept because RowAt creates rows long after Create has returned.
    /// </summary>
    private float _width;
    private Image _leagueIcon = null!;
    private Image _leagueIconShadow = null!;
    private UiText _leagueLabel = null!;
    private UiText _trophiesAmount = null!;
    private UiText _timerLabel = null!;
    private UiText _timerCaption = null!;
    private UiText _emptyLabel = null!;
    private Node _list = null!;
    /// <summary>
    /// Its alpha fades the list independently of the active flag on _list: rows are seen only when
    /// the node is active and the alpha is above zero.
    /// </summary>
    private CanvasGroup _listGroup = null!;
    private UiRect _content = null!;
    private UILeaderboardItem _playerBar = null!;
    private Image _rewardImage = null!;
    private UIButton _rewardButton = null!;
    private Node _rewardGlow = null!;
    private LeagueRewardsPopup _popup = null!;

    public UIButton RewardButton => _rewardButton;

    /// <summary>
    /// The size is read only here and in the builders, so a later change of page size does not move
    /// the header, list or bar.
    /// </summary>
    public static LeaderboardView Create(Node page, WidgetKit kit, Vector2 size, Node popupParent)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var view = page.AddComponent<LeaderboardView>();
        // Must be set before the builders run, since they make their labels with it.
        view._kit = kit;
        view._width = size.X;
        view.BuildHeader(page, size);
        view.BuildList(page, size);
        view.BuildPlayerBar(page, size);
        view._popup = LeagueRewardsPopup.Create(popupParent, kit);
        return view;
    }

    private void BuildHeader(Node page, Vector2 size)
    {
        var header = UiBuilder.Rect("Header", page, new Vector2(0.5f, 1f), new Vector2(size.X, HeaderHeight), new Vector2(0f, -HeaderHeight / 2f));
        WorldLook.DarkPanel(header, 0.92f);
        // Created before the icon so that it lies beneath it, slightly larger and shifted 4 units
        // right and down.
        _leagueIconShadow = WorldLook.Picture(UiBuilder.Rect("LeagueShadow", header, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(70f, -4f)), null, new Color(0f, 0f, 0f, 0.5f));
        _leagueIcon = WorldLook.Picture(UiBuilder.Rect("LeagueIcon", header, new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(66f, 0f)), null);
        _leagueLabel = _kit.Label(UiBuilder.Rect("League", header, new Vector2(0f, 0.5f), new Vector2(360f, 56f), new Vector2(320f, 0f)), "", 40f, ArenaLook.Gold, bold: true, HorizontalTextAlignment.Left);
        (_, _trophiesAmount) = ArenaLook.IconLabel(header, "Trophies", WorldLook.Ui("trophy"), new Vector2(220f, 56f), new Vector2(-size.X / 2f + 640f, 0f), _kit, 38f, ArenaLook.Cream);
        _timerCaption = _kit.Label(UiBuilder.Rect("TimerCaption", header, new Vector2(1f, 0.5f), new Vector2(300f, 36f), new Vector2(-180f, 22f)),
            ArenaLook.Text("SeasonEndsCaption", "Season ends in"), 26f, ArenaLook.Cream, alignment: HorizontalTextAlignment.Right);
        _timerLabel = _kit.Label(UiBuilder.Rect("Timer", header, new Vector2(1f, 0.5f), new Vector2(300f, 46f), new Vector2(-180f, -20f)), "", 36f, Color.FromHex(ArenaLook.CountdownHex), bold: true, HorizontalTextAlignment.Right);
    }

    private void BuildList(Node page, Vector2 size)
    {
        // The 40 units are two gaps of 20, one under the header and one over the player's bar. For
        // a page 900 high the list is 620 high, from 130 to 750 below the top, and the bar starts
        // at 770.
        var height = size.Y - HeaderHeight - BarHeight - 40f;
        _list = UiBuilder.Rect("List", page, new Vector2(0.5f, 1f), new Vector2(size.X, height), new Vector2(0f, -HeaderHeight - 20f - height / 2f));
        var listRect = (UiRect)_list.Transform;
        _list.AddComponent<RectMask>();
        UiBuilder.Image(_list, new Color(0f, 0f, 0f, 0.18f), ScreenArt.RoundedBox(16), sliced: true).RaycastTarget = true;
        _listGroup = _list.AddComponent<CanvasGroup>();
        // Starts transparent; FadeListIn raises it when players arrive.
        _listGroup.Alpha = 0f;
        var content = new Node("Content", _list, new UiRect());
        _content = (UiRect)content.Transform;
        // Anchored across the viewport's top edge with its pivot there, the content takes the
        // viewport's width and grows downward, so LayoutRows needs to set only its height.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.OffsetMin = _content.OffsetMax = Vector2.Zero;
        _list.AddComponent(new ScrollRect { Content = _content, Viewport = listRect, Horizontal = false });
        // Placed on the page, not in the list, so it stays visible when Hide switches the list
        // off.
        _emptyLabel = _kit.Label(UiBuilder.Rect("Empty", page, new Vector2(0.5f, 0.5f), new Vector2(size.X - 200f, 120f), Vector2.Zero),
            ArenaLook.Text("PlayAtLeastOne", "Fight at least one arena battle to join the season's board."), 36f, ArenaLook.Cream, bold: true);
        _emptyLabel.Node.SetActive(false);
    }

    private void BuildPlayerBar(Node page, Vector2 size)
    {
        var bar = UiBuilder.Rect("PlayerBar", page, new Vector2(0.5f, 0f), new Vector2(size.X, BarHeight), new Vector2(0f, BarHeight / 2f));
        WorldLook.DarkPanel(bar, 0.92f);
        // Leaves 190 units for the chest. On a page 1000 wide the holder spans 16 to 826, and the
        // chest 850 to 980.
        var holder = UiBuilder.Rect("Own", bar, new Vector2(0f, 0.5f), new Vector2(size.X - 190f, UILeaderboardItem.Height), new Vector2((size.X - 190f) / 2f + 16f, 0f));
        _playerBar = UILeaderboardItem.Create(holder, "OwnRow", _kit, size.X - 190f);
        ((UiRect)_playerBar.Node.Transform).AnchorMin = ((UiRect)_playerBar.Node.Transform).AnchorMax = new Vector2(0.5f, 0.5f);
        var chest = UiBuilder.Rect("LeagueChest", bar, new Vector2(1f, 0.5f), new Vector2(130f, 130f), new Vector2(-85f, 4f));
        _rewardGlow = UiBuilder.Rect("Glow", chest, new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), Vector2.Zero);
        UiBuilder.Image(_rewardGlow, new Color(1f, 0.85f, 0.35f, 0.7f), WorldLook.Ui("missionButtons/glow"));
        _rewardImage = WorldLook.Picture(UiBuilder.Stretch("Chest", chest), null);
        // The picture is the button's graphic and has to catch the taps. SetPlayerBar replaces the
        // listener on each call and adds none for an unranked player.
        _rewardImage.RaycastTarget = true;
        _rewardButton = chest.AddComponent(new UIButton { TargetGraphic = _rewardImage });
    }

    private UILeaderboardItem RowAt(int index)
    {
        // Rows are reused and the pool never shrinks: asking for index 4 with three rows made adds
        // two. Redraw hides those beyond the current list.
        while (_rows.Count <= index)
            _rows.Add(UILeaderboardItem.Create(_content.Node, "Row" + _rows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), _kit, _width - 40f));
        return _rows[index];
    }

    private void LayoutRows(int count)
    {
        // RowAt must already have made count rows, or the indexing below throws.
        var step = UILeaderboardItem.Height + RowGap;
        for (var i = 0; i < count; i++)
            ((UiRect)_rows[i].Node.Transform).AnchoredPosition = new Vector2(0f, -RowGap - (UILeaderboardItem.Height / 2f) - i * step);
        // One gap above each row and one under the last: three rows need three steps plus 8 units.
        _content.SizeDelta = _content.SizeDelta with { Y = count * step + RowGap };
        // Returns the scroll to the top on each redraw.
        _content.AnchoredPosition = Vector2.Zero;
    }
}
