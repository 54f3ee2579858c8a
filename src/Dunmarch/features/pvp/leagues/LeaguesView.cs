/*
 * Fills and runs the leagues tab from the player's profile and season data. Create attaches the
 * view to its page and builds the header, the scrolled row of league cards and the information
 * popup; Open then fills them and scrolls to the player's league. SetInformation can be called
 * again at any time after that, and is, when a claim is answered or the board arrives; it leaves
 * the scroll position alone. The cards call back into OpenPopUp and CollectLeagueRewards, and a
 * timer in OnUpdate keeps the countdown here and in the rewards popup current.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>
/// The leagues tab: the five leagues side by side from Unranked to Gold, scrolled so the player's league is in
/// view, a title with the player's league and place, the season's countdown, and an information popup. A league's
/// one-time rewards are claimed here; its chest opens its end-of-season rewards.
/// </summary>
public sealed class LeaguesView : Behaviour
{
    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    /// <summary>
    /// Filled once by BuildList and kept in rank order: the index of an item is the numeric value
    /// of the league it shows.
    /// </summary>
    private readonly List<UiLeagueInfoItem> _items = [];
    private WidgetKit _kit = null!;
    private UiText _titleLabel = null!;
    private UiText _seasonEndsLabel = null!;
    private ScrollRect _scrollView = null!;
    private Node _infoPopUp = null!;
    /// <summary>
    /// Handed in through Create, not built here; the controller passes the leaderboard view's
    /// popup, so a change to its state is seen by both tabs.
    /// </summary>
    private LeagueRewardsPopup _popup = null!;
    /// <summary>
    /// Seconds of unscaled time counted towards the next countdown refresh, which comes at 1.
    /// </summary>
    private float _sinceTick;

    public IReadOnlyList<UiLeagueInfoItem> Items => _items;

    /// <summary>The Iron league's reward box, for the tutorial that points at it; none before the tab is built.</summary>
    public UiRect? GetRewardRectTransform() => GetRewardBox();

    /// <summary>The collect button of the first item showing the Iron league, or none.</summary>
    public UiRect? GetRewardBox() => _items.FirstOrDefault(i => i.Rank == League.Rank.Iron)?.GetRewardBox();

    public string TitleText => _titleLabel.Text;

    public string SeasonEndsText => _seasonEndsLabel.Text;

    /// <summary>
    /// Runs from 0 at the left end of the row to 1 at the right end.
    /// </summary>
    public float ScrollPosition => _scrollView.HorizontalNormalizedPosition;

    public bool InfoShown => _infoPopUp.ActiveSelf;

    public UIButton InfoButton { get; private set; } = null!;

    public LeagueRewardsPopup RewardsPopup => _popup;

    public static LeaguesView Create(Node page, WidgetKit kit, Vector2 size, LeagueRewardsPopup popup)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var view = page.AddComponent<LeaguesView>();
        // The kit must be set before Build, which makes its labels, buttons and cards with it.
        view._kit = kit;
        view._popup = popup;
        view.Build(page, size);
        return view;
    }

    /// <summary>Fills the tab and brings the player's league into view.</summary>
    public void Open()
    {
        SetInformation();
        FocusScroll();
    }

    public void SetInformation()
    {
        var profile = Player.Profile;
        var league = profile?.LeagueRank ?? League.Rank.Unranked;
        var rank = LeagueLook.RankText(profile?.PvpLeagueLeaderboardPosition ?? -1);
        // The place is added only for a ranked player whose place is known, as in "Iron League -
        // Rank #7". An unranked player, a missing profile (-1) or a failed position request
        // (99999) leaves the league's name alone.
        _titleLabel.Text = league == League.Rank.Unranked || rank.Length == 0
            ? LeagueLook.Name(league)
            : string.Format(CultureInfo.InvariantCulture, "{0} - {1}", LeagueLook.Name(league), rank);
        // The cast ties each card to a rank value, 0 to 4 for the five cards that BuildList makes.
        // A further league would need a further card there and more content width.
        for (var i = 0; i < _items.Count; i++)
            _items[i].SetData((League.Rank)i, OpenPopUp, CollectLeagueRewards);
    }

    /// <summary>Claims a league's one-time rewards: on success the rewards popup shows them; either way the tab is filled again.</summary>
    public void CollectLeagueRewards(League.Rank rank)
    {
        // Without a backend the claim ends here: nothing is sent, and neither callback runs.
        if (BackendManager.Instance is not { } backend)
            return;
        backend.CollectLeagueRewards(rank, rewards =>
        {
            // A success may still carry no rewards; the popup is then skipped, but the refill
            // below runs all the same.
            if (rewards is not null)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), RewardsOpen, doNothingIfOpened: true);
            SetInformation();
        }, SetInformation);
    }

    public void OpenPopUp(League.Rank leagueRank) => _popup.Show(leagueRank);

    public void ClosePopUp() => _popup.Hide();

    public void OpenInfo() => _infoPopUp.SetActive(true);

    public void CloseInfo() => _infoPopUp.SetActive(false);

    /// <summary>Unranked at the left end, Gold at the right.</summary>
    public void FocusScroll() =>
        _scrollView.HorizontalNormalizedPosition = (float)(Player.Profile?.LeagueRank ?? League.Rank.Unranked) / (float)League.Rank.Gold;

    public void UpdateTimerLabel()
    {
        _seasonEndsLabel.Text = LeagueLook.SeasonEndsText(Player.Inventory?.MilestonesData);
        // A hidden popup needs no refresh, as its Show calls Tick itself.
        if (_popup.Node.ActiveSelf)
            _popup.Tick();
    }

    protected override void OnEnabled()
    {
        // Starting at 0.8 brings the first timed refresh after about 0.2 seconds instead of a full
        // one. With frames of 0.016 seconds it falls on the 13th, at 1.008.
        _sinceTick = 0.8f;
        UpdateTimerLabel();
    }

    protected override void OnUpdate()
    {
        _sinceTick += Engine.Timing.Clock.UnscaledDelta;
        if (_sinceTick < 1f)
            return;
        // Dropping the excess over 1 lets the interval run up to a frame long, which does no harm
        // because the text is worked out from the server clock and not from this count.
        _sinceTick = 0f;
        UpdateTimerLabel();
    }

    private void Build(Node page, Vector2 size)
    {
        var header = UiBuilder.Rect("LeaguesHeader", page, new Vector2(0.5f, 1f), new Vector2(size.X, 90f), new Vector2(0f, -45f));
        World.WorldLook.DarkPanel(header, 0.92f);
        _titleLabel = _kit.Label(UiBuilder.Rect("Title", header, new Vector2(0f, 0.5f), new Vector2(620f, 56f), new Vector2(340f, 0f)), "", 38f, ArenaLook.Gold, bold: true, HorizontalTextAlignment.Left);
        _seasonEndsLabel = _kit.Label(UiBuilder.Rect("SeasonEnds", header, new Vector2(1f, 0.5f), new Vector2(460f, 46f), new Vector2(-350f, 0f)), "", 30f, Color.FromHex(ArenaLook.CountdownHex), bold: true, HorizontalTextAlignment.Right);
        InfoButton = _kit.Button(UiBuilder.Rect("Info", header, new Vector2(1f, 0.5f), new Vector2(76f, 70f), new Vector2(-58f, 0f)), "?", ButtonColor.LightBlue, OpenInfo);
        BuildList(page, size);
        BuildInfo(page, size);
    }

    private void BuildList(Node page, Vector2 size)
    {
        // Leaves 110 for the header: 90 for its own height and a gap of 20. A page 830 high gives
        // a list of 720.
        var height = size.Y - 110f;
        var list = UiBuilder.Rect("Leagues", page, new Vector2(0.5f, 0f), new Vector2(size.X, height), new Vector2(0f, height / 2f));
        var listRect = (UiRect)list.Transform;
        list.AddComponent<RectMask>();
        UiBuilder.Image(list, new Color(0f, 0f, 0f, 0.18f), ScreenArt.RoundedBox(16), sliced: true).RaycastTarget = true;
        var content = new Node("Content", list, new UiRect());
        var contentRect = (UiRect)content.Transform;
        const float gap = 24f;
        // Anchored to the list's left edge and stretched over its full height, so only the width
        // has to be given in SizeDelta.
        contentRect.AnchorMin = new Vector2(0f, 0f);
        contentRect.AnchorMax = new Vector2(0f, 1f);
        contentRect.Pivot = new Vector2(0f, 0.5f);
        // Five cards with a gap before, between and after them, six gaps in all. Were a card 300
        // wide, the content would be 5 * 324 + 24 = 1644, and the last card, centred at 1470,
        // would end at 1620, one gap short of that.
        contentRect.SizeDelta = new Vector2(5 * (UiLeagueInfoItem.Size.X + gap) + gap, 0f);
        contentRect.AnchoredPosition = Vector2.Zero;
        for (var i = 0; i < 5; i++)
        {
            var item = UiLeagueInfoItem.Create(content, "League" + i.ToString(CultureInfo.InvariantCulture), _kit);
            ((UiRect)item.Node.Transform).AnchoredPosition = new Vector2(gap + UiLeagueInfoItem.Size.X / 2f + i * (UiLeagueInfoItem.Size.X + gap), 0f);
            _items.Add(item);
        }
        _scrollView = list.AddComponent(new ScrollRect { Content = contentRect, Viewport = listRect, Vertical = false });
    }

    private void BuildInfo(Node page, Vector2 size)
    {
        // Stretched over the page and not the whole screen, so its dim covers this tab's area
        // only.
        _infoPopUp = UiBuilder.Stretch("InfoPopUp", page);
        var dim = UiBuilder.Image(_infoPopUp, new Color(0f, 0f, 0f, 0.6f));
        dim.RaycastTarget = true;
        _infoPopUp.AddComponent(new UIButton { TargetGraphic = dim }).AddListener(CloseInfo);
        // On a page 1260 wide the panel gets its full 900; on one of 900 it shrinks to 820. The
        // text below follows the same rule with 80 less, which keeps a margin of 40 on either
        // side.
        var panel = UiBuilder.Rect("Panel", _infoPopUp, new Vector2(0.5f, 0.5f), new Vector2(MathF.Min(900f, size.X - 80f), 460f), Vector2.Zero);
        UiBuilder.Image(panel, Color.White, DialogLook.UiSprite("lightTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        _kit.Label(UiBuilder.Rect("Text", panel, new Vector2(0.5f, 0.5f), new Vector2(MathF.Min(820f, size.X - 160f), 260f), new Vector2(0f, 40f)),
            ArenaLook.Text("tutorial_league_1", "Leagues group commanders of a like rank.") + "\n" +
            ArenaLook.Text("LeaguesInfo", "Win arena battles for trophies to climb; the best of each league are promoted when the season ends, and every league pays its season rewards."),
            30f, DialogLook.InkBrown);
        _kit.Button(UiBuilder.Rect("Close", panel, new Vector2(0.5f, 0f), new Vector2(260f, 90f), new Vector2(0f, 70f)), ArenaLook.Text("Ok", "OK"), ButtonColor.Green, CloseInfo);
        _infoPopUp.SetActive(false);
    }
}
