using Dunmarch.Backend.Config;
using Dunmarch.Backend.Requests;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Backend;

// Arena opponents, milestones and leaderboards; tower and alliance boss boards.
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
        With(c => c.Arena, a => a.GetHallOfLegendsLeaderboard(leaderboardName, success, fail), fail);

    public void GetLeaderboardMilestonePlayers(Action<Dictionary<string, List<(int MilestoneId, UserDetails Player)>>> success, Action fail) =>
        With(c => c.Arena, a => a.GetLeaderboardMilestonePlayers(success, fail), fail);

    public void CollectLeaderboardMilestone(string leaderboardName, int milestoneId, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.Arena, a => a.CollectLeaderboardMilestone(leaderboardName, milestoneId, success, fail), fail);

    public void GetTowerFloorStats(TowerMissionData towerMissionData, Action<List<BattleLogItemData>> success, Action fail) =>
        With(c => c.World, w => w.GetTowerFloorStats(towerMissionData, success, fail), fail);

    public void GetTowerLeaderboard(Faction towerFaction, Action<List<UserDetails>> success, Action fail) =>
        With(c => c.World, w => w.GetTowerLeaderboard(towerFaction, success, fail), fail);

    public void GetBossLeaderboard(Alliance.BossType bossType, Action<List<BossBattleLog>> success, Action fail) =>
        With(c => c.World, w => w.GetBossLeaderboard(bossType, success, fail), fail);

    public void SummonBoss(Alliance.BossType bossType, Action success, Action fail) => With(c => c.World, w => w.SummonBoss(bossType, success, fail), fail);

    private static void KeepOpponentsRefresh(DateTime refreshedAt)
    {
        if (Player.Profile is { } profile)
            profile.LastTimeRefreshedPvpOpponents = refreshedAt;
    }
}
