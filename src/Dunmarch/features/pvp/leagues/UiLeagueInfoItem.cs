using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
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
/// One league of the leagues tab: its trophy, name and trophy range (the player's trophies in the player's own
/// league), its one-time rewards for reaching it with a claim button while they are claimable, and a chest that
/// opens its end-of-season rewards. The claim button and the chest never show together.
/// </summary>
public sealed partial class UiLeagueInfoItem : Behaviour
{
    private League.Rank _leagueRank;
    private Action<League.Rank>? _onSeasonRewardsClick;
    private Action<League.Rank>? _onLeagueButtonClick;

    public League.Rank Rank => _leagueRank;

    public string TrophiesText => _pvpPointsParentYourLeague.ActiveSelf && _seasonPointsLabelYourLeague.Node.ActiveInHierarchy ? _seasonPointsLabelYourLeague.Text
        : _pvpPointsParentNotYourLeague.ActiveSelf ? _seasonPointsLabelNotYourLeague.Text : "";

    public bool IsOwn => _yourLeagueStaticLabel.ActiveSelf;

    public bool ClaimShown => _collectRewardsButton.Node.ActiveInHierarchy;

    public bool ChestShown => _seasonRewardsParent.ActiveSelf;

    public bool ClaimedShown => _claimedStaticLabel.ActiveSelf;

    /// <summary>Which of the four backgrounds shows: "own", "other", "ownUnranked" or "otherUnranked".</summary>
    public string Background => _backgroundYourLeague.ActiveSelf ? "own" : _backgroundNotYourLeague.ActiveSelf ? "other"
        : _backgroundUnrankedLeagueYours.ActiveSelf ? "ownUnranked" : "otherUnranked";

    public UIButton CollectButton => _collectRewardsButton;

    public UIButton ChestButton => _seasonalRewardButton;

    public string TooltipRank => _tooltip.ActiveSelf ? _tooltipRank.Text : "";

    public void SetData(League.Rank leagueRank, Action<League.Rank> onSeasonRewardsClick, Action<League.Rank> onLeagueButtonClick)
    {
        _leagueRank = leagueRank;
        _onSeasonRewardsClick = onSeasonRewardsClick;
        _onLeagueButtonClick = onLeagueButtonClick;
        var profile = Player.Profile;
        var own = leagueRank == (profile?.LeagueRank ?? League.Rank.Unranked);
        var ranked = leagueRank != League.Rank.Unranked;
        _trophyImage.Sprite = LeagueLook.Icon(leagueRank);
        _leagueNameLabel.Text = LeagueLook.Name(leagueRank);
        _yourLeagueStaticLabel.SetActive(own);
        _titleBackgroundYourLeague.SetActive(own);
        _titleBackgroundNotYourLeague.SetActive(!own);
        _backgroundYourLeague.SetActive(own && ranked);
        _backgroundNotYourLeague.SetActive(!own && ranked);
        _backgroundUnrankedLeagueYours.SetActive(own && !ranked);
        _backgroundUnrankedLeagueNotYours.SetActive(!own && !ranked);
        var state = ranked ? profile?.LeagueRewardsState?.GetValueOrDefault(leagueRank, RewardState.UNAVAILABLE) ?? RewardState.UNAVAILABLE : RewardState.UNAVAILABLE;
        SetRewards(leagueRank, ranked, state);
        SetTrophies(leagueRank, own, ranked, profile?.Trophies ?? 0);
        _trophyGlow.SetActive(own);
        _seasonalRewardNotification.SetActive(own);
        _tooltip.SetActive(own && ranked);
        _tooltipRank.Text = LeagueLook.RankText(profile?.PvpLeagueLeaderboardPosition ?? -1);
        _tooltipDescription.Text = ArenaLook.Text("SeasonalRewardsTooltip", "Finish the season here to win its rewards");
    }

    private void SetRewards(League.Rank rank, bool ranked, RewardState state)
    {
        var rewards = ranked ? ModelServices.Config?.LeagueData?.LeagueEnterRewards.GetValueOrDefault(rank) ?? [] : [];
        _rewardsViewComponent.ClearRewards();
        _rewardsViewComponent.SetRewards(rewards, 0f, forceInstant: true, showLootBoxes: false, collected: state == RewardState.COLLECTED,
            showGearPopupInsteadOfTooltip: false, useBorderless: false, respectOrder: false);
        _claimedStaticLabel.SetActive(ranked && state == RewardState.COLLECTED);
        _rewardsStaticLabel.SetActive(ranked && state != RewardState.COLLECTED && rewards.Count > 0);
        // A league that pays nothing for reaching it offers no claim: its chest shows instead.
        var claimable = ranked && state == RewardState.AVAILABLE && rewards.Count > 0;
        _collectRewardsButton.Node.SetActive(claimable);
        _seasonRewardsParent.SetActive(ranked && !claimable);
        _noSeasonRewardsParent.SetActive(!ranked);
        _seasonalRewardImage.Sprite = ranked ? LeagueLook.Reward(rank) : null;
    }

    /// <summary>The player's trophies in the own league; another ranked league its range ("2000+" for a league that promotes to itself).</summary>
    private void SetTrophies(League.Rank rank, bool own, bool ranked, int trophies)
    {
        if (own)
        {
            _pvpPointsParentYourLeague.SetActive(true);
            _pvpPointsParentNotYourLeague.SetActive(false);
            _seasonPointsLabelYourLeague.Text = trophies.ToString(CultureInfo.InvariantCulture);
            return;
        }
        _pvpPointsParentYourLeague.SetActive(false);
        _pvpPointsParentNotYourLeague.SetActive(ranked);
        if (ranked)
            _seasonPointsLabelNotYourLeague.Text = RangeText(rank, ModelServices.Config?.LeagueData);
    }

    /// <summary>"400 - 1000" from the league's start to its promotion target's, "2000+" when it promotes to itself.</summary>
    public static string RangeText(League.Rank rank, Dunmarch.Rules.Backend.Config.LeagueData? leagues)
    {
        var needed = leagues?.TrophiesNeeded ?? [];
        var start = needed.GetValueOrDefault(rank);
        var target = leagues?.Leagues.Values.FirstOrDefault(l => l?.LeagueRank == rank)?.Promote?.LeagueRank ?? rank;
        return target == rank || !needed.TryGetValue(target, out var end)
            ? string.Format(CultureInfo.InvariantCulture, "{0}+", start)
            : string.Format(CultureInfo.InvariantCulture, "{0} - {1}", start, end);
    }

    private void ClaimPressed() => _onLeagueButtonClick?.Invoke(_leagueRank);

    private void ChestPressed() => _onSeasonRewardsClick?.Invoke(_leagueRank);

    /// <summary>The collect button's rectangle on screen, for the tutorial that points at it.</summary>
    public UiRect GetRewardBox() => (UiRect)_collectRewardsButton.Node.Transform;
}
