/*
 * Shows what one league pays at the end of the season, in an overlay that is built once and then
 * reused. Create builds the nodes and leaves them hidden; Show refills them for a rank and makes
 * them visible, and Hide only switches the node off, so the last contents stay until the next
 * Show. The popup has no timer of its own: while it is visible, its countdown moves only when Tick
 * is called.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>
/// The end-of-season rewards of one league over the screen that opened it: the league's trophy and name, the
/// rewards of the current season for it, the season's countdown and, for the player's own ranked league, the
/// player's place. Any tap outside the panel or on its close button hides it.
/// </summary>
public sealed class LeagueRewardsPopup : Behaviour
{
    private Image _trophy = null!;
    private UiText _leagueName = null!;
    private RewardsViewComponent _rewards = null!;
    private UiText _seasonEnds = null!;
    private UiText _rankLabel = null!;

    /// <summary>
    /// Keeps its value after Hide, so it names the league shown last and does not tell whether the
    /// popup is open.
    /// </summary>
    public League.Rank ShownRank { get; private set; }

    /// <summary>
    /// Reads as empty while the label's node is off, which is how Show leaves it for a league
    /// without a place to tell.
    /// </summary>
    public string RankText => _rankLabel.Node.ActiveSelf ? _rankLabel.Text : "";

    public UIButton CloseButton { get; private set; } = null!;

    public static LeagueRewardsPopup Create(Node parent, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var root = UiBuilder.Stretch("SeasonRewardsPopUp", parent);
        var dim = UiBuilder.Image(root, new Color(0f, 0f, 0f, 0.6f));
        dim.RaycastTarget = true;
        var popup = root.AddComponent<LeagueRewardsPopup>();
        root.AddComponent(new UIButton { TargetGraphic = dim }).AddListener(popup.Hide);
        var panel = UiBuilder.Rect("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(900f, 640f), Vector2.Zero);
        UiBuilder.Image(panel, Color.White, DialogLook.UiSprite("lightTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        popup._trophy = WorldLook.Picture(UiBuilder.Rect("PopUpTrophy", panel, new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2(0f, -110f)), null);
        popup._leagueName = kit.Label(UiBuilder.Rect("League", panel, new Vector2(0.5f, 1f), new Vector2(700f, 60f), new Vector2(0f, -225f)), "", 44f, DialogLook.InkBrown, bold: true);
        kit.Label(UiBuilder.Rect("Caption", panel, new Vector2(0.5f, 1f), new Vector2(760f, 44f), new Vector2(0f, -280f)),
            ArenaLook.Text("SeasonRewards", "Rewards at the end of the season"), 30f, DialogLook.InkBrown);
        popup._rewards = RewardsViewComponent.Create(panel, "PopUpRewards", kit.Bold, new Vector2(760f, 150f), new Vector2(0f, -60f), cells: 4, columns: 4, cellSize: 130f);
        popup._seasonEnds = kit.Label(UiBuilder.Rect("SeasonEnds", panel, new Vector2(0.5f, 0f), new Vector2(760f, 44f), new Vector2(0f, 130f)), "", 30f, DialogLook.InkBrown, bold: true);
        popup._rankLabel = kit.Label(UiBuilder.Rect("Rank", panel, new Vector2(0.5f, 0f), new Vector2(760f, 44f), new Vector2(0f, 80f)), "", 32f, LeagueLook.OwnName, bold: true);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-40f, -40f));
        popup.CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red, popup.Hide);
        // Hidden only after the whole tree is built; Show is what switches it on.
        root.SetActive(false);
        return popup;
    }

    /// <summary>Shows the league's season rewards; a league the season gives nothing for keeps the list as it was.</summary>
    public void Show(League.Rank rank)
    {
        ShownRank = rank;
        Node.SetActive(true);
        _trophy.Sprite = LeagueLook.Icon(rank);
        _leagueName.Text = LeagueLook.Name(rank);
        var seasonKey = Player.Inventory?.MilestonesData?.SeasonKey ?? "";
        // Any missing link, from the configuration down to the rank's entry, makes the chain null
        // and skips SetRewards. The test is for null only, so an entry that exists but is empty is
        // still passed on.
        if (ModelServices.Config?.LeagueData?.SeasonRewardsPerSeasonKey.GetValueOrDefault(seasonKey)?.RewardsPerRank.GetValueOrDefault(rank) is { } rewards)
            _rewards.SetRewards(rewards, 0f, forceInstant: true, showLootBoxes: false, collected: false, showGearPopupInsteadOfTooltip: false, useBorderless: false, respectOrder: false);
        // The second test matters when the player is unranked or has no profile: both sides are
        // then Unranked and equal, yet no place may be shown.
        var ownRanked = rank == (Player.Profile?.LeagueRank ?? League.Rank.Unranked) && rank != League.Rank.Unranked;
        // A missing profile gives -1, which RankText turns into an empty text, as it does 99999
        // for a failed request; place 7 reads "Rank #7". The next line hides the label whenever
        // the text is empty.
        _rankLabel.Text = ownRanked ? LeagueLook.RankText(Player.Profile?.PvpLeagueLeaderboardPosition ?? -1) : "";
        _rankLabel.Node.SetActive(_rankLabel.Text.Length > 0);
        // Fills the countdown at once, so the popup does not open with an old text until the
        // owner's next tick.
        Tick();
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Redraws the countdown; the owner calls it once a second.</summary>
    public void Tick() => _seasonEnds.Text = LeagueLook.SeasonEndsText(Player.Inventory?.MilestonesData);
}
