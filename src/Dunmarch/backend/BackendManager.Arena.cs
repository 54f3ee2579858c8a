using Dunmarch.Features.Pvp;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.UI;

namespace Dunmarch.Backend;

// The arena: opponents, milestones, leaderboards, league rewards and the battle log.
public partial class BackendManager
{
    public const string GetNewPvpOpponentsBlocker = "GetNewPvpOpponents";

    /// <summary>On success the refresh time is kept as the profile's last opponent refresh.</summary>
    public void GetPvpOpponents(Action<List<PvpOpponent>> success, Action fail) =>
        With(c => c.Arena, a => a.GetPvpOpponents((opponents, refreshedAt) =>
        {
            KeepOpponentsRefresh(refreshedAt);
            success(opponents);
        }, fail), fail);

    /// <summary>Input stays blocked (loading view shown) until the answer, success or failure.</summary>
    public void GetNewPvpOpponents(bool free, Action<List<PvpOpponent>> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(fail);
        void Failed()
        {
            InputController.Instance?.UnblockUserInput(GetNewPvpOpponentsBlocker);
            fail();
        }
        InputController.Instance?.BlockUserInput(GetNewPvpOpponentsBlocker, true);
        With(c => c.Arena, a => a.GetNewPvpOpponents(free, (opponents, refreshedAt) =>
        {
            KeepOpponentsRefresh(refreshedAt);
            InputController.Instance?.UnblockUserInput(GetNewPvpOpponentsBlocker);
            success(opponents);
        }, Failed), Failed);
    }

    public void CollectMilestoneRewards(int id, Action<ReceivedRewards?> success, Action fail) => With(c => c.Arena, a => a.CollectMilestoneRewards(id, success, fail), fail);

    /// <summary>The arena board of the player's current leaderboard key.</summary>
    public void GetLeaderboard(Action<List<UserDetails>> success, Action fail) =>
        With(c => c.Arena, a => a.GetLeaderboard(Player.Inventory?.MilestonesData?.LeaderboardKey ?? "", GetLoggedInUserId(), success, fail), fail);

    public void GetHallOfLegendsLeaderboard(string? leaderboardName, Action<List<UserDetails>> success, Action fail) =>
        With(c => c.Arena, a => a.GetHallOfLegendsLeaderboard(leaderboardName, GetLoggedInUserId(), success, fail), fail);

    public void ClaimLeaderBoardReward(string leaderboardName, Action<ReceivedRewards> success, Action fail) =>
        With(c => c.Arena, a => a.ClaimLeaderBoardReward(leaderboardName, success, fail), fail);

    public void GetLeaderboardMilestonePlayers(Action<Dictionary<string, List<(int MilestoneId, UserDetails Player)>>> success, Action fail) =>
        With(c => c.Arena, a => a.GetLeaderboardMilestonePlayers(success, fail), fail);

    public void CollectLeaderboardMilestone(string leaderboardName, int milestoneId, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.Arena, a => a.CollectLeaderboardMilestone(leaderboardName, milestoneId, success, fail), fail);

    private static void KeepOpponentsRefresh(DateTime refreshedAt)
    {
        if (Player.Profile is { } profile)
            profile.LastTimeRefreshedPvpOpponents = refreshedAt;
    }

    /// <summary>Drops the cached arena battle log so that the next battle-log request asks the server.</summary>
    public void ClearBattleLog() => Controller?.ClearBattleLog();

    /// <summary>The cached arena log while it is current; otherwise the server's, newest first, which becomes the cache.</summary>
    public void GetBattleLog(Action<List<BattleLogItemData>> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(success);
        With(controller =>
        {
            if (!controller.ShouldUpdateBattleLog && controller.BattleLogList is { } cached)
            {
                success(cached);
                return;
            }
            Requests.FeatureRequest.Send(controller, ProfileRoutes.GetBattleLog, null, msg =>
            {
                var log = (msg["battleLog"]?.Children ?? []).Select(entry => ZoltBackendController.ParseBattleLog(entry, false))
                    .OrderByDescending(entry => entry.TimePlayed).ToList();
                controller.BattleLogList = log;
                controller.ShouldUpdateBattleLog = false;
                return () => success(log);
            }, fail);
        }, fail);
    }

    /// <summary>On success the league's reward is marked collected before the rewards are passed on.</summary>
    public void CollectLeagueRewards(League.Rank rank, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.Progress, p => p.CollectLeagueRewards(rank, rewards =>
        {
            if (Player.Profile is { } profile)
                (profile.LeagueRewardsState ??= [])[rank] = RewardState.COLLECTED;
            success(rewards);
        }, fail), fail);
}
