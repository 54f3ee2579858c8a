using Dunmarch.Features.Pvp;
using Dunmarch.Model;

namespace Dunmarch.Backend;

// League rewards, bootcamp claims, daily ad rewards and the server switch.
public partial class BackendManager
{
    /// <summary>On success the league's reward is marked collected before the rewards are passed on.</summary>
    public void CollectLeagueRewards(League.Rank rank, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.Progress, p => p.CollectLeagueRewards(rank, rewards =>
        {
            if (Player.Profile is { } profile)
                (profile.LeagueRewardsState ??= [])[rank] = RewardState.COLLECTED;
            success(rewards);
        }, fail), fail);

    public void ClaimDailyAdsReward(string rewardId, Action<ReceivedRewards?> success, Action fail) => With(c => c.Progress, p => p.ClaimDailyAdsReward(rewardId, success, fail), fail);

    public void ClaimBootcampQuest(int questId, Action success, Action fail) => With(c => c.Progress, p => p.ClaimBootcampQuest(questId, success, fail), fail);

    public void ClaimBootcampTresholdChest(int tresholdId, Action success, Action fail) => With(c => c.Progress, p => p.CollectBootCampThreshold(tresholdId, success, fail), fail);

    public void SwitchToServer(int serverId, Action success, Action fail) => With(c => c.Progress, p => p.SwitchToServer(serverId, success, fail), fail);
}
