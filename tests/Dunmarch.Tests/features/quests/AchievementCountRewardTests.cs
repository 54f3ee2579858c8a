/*
 * Covers the reward ladder keyed by achievements count. Each case fills a config with rungs and a
 * player record with two numbers, the last rung collected and the count so far. It then asks the
 * record which rung comes next and whether the count has reached it.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Quests;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Quests;

/// <summary>The ladder of achievements-count rewards: which rung is next and whether it can be collected.</summary>
public sealed class AchievementCountRewardTests
{
    /// <summary>
    /// With rungs 5, 10 and 20, a last collected value of 7 is no rung itself and still leads to
    /// 10. After 20 nothing is left above, so the key stays at 20 and a count of 40 collects
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 10, false)]
    [InlineData(5, 12, 10, true)]
    [InlineData(5, 10, 10, true)]
    [InlineData(20, 40, 20, false)]
    [InlineData(0, 0, 5, false)]
    [InlineData(0, 5, 5, true)]
    [InlineData(7, 7, 10, false)]
    public void The_next_reward_is_the_smallest_count_above_the_last_collected_and_is_collectable_once_reached(
        int lastCollected, int count, int nextKey, bool collectable)
    {
        var config = new ProgressionQuestsConfigData();
        // The rungs go in unsorted, so the expected keys come out only if the next rung is picked
        // by value, not by insertion order.
        foreach (var key in new[] { 20, 5, 10 })
            config.ProgressionQuests[key] = new BasicRewardItem("gems", 10);
        var data = new ProgressionQuestsData { LastAcievementCollected = lastCollected, AchievementsCount = count };

        Assert.Equal(nextKey, data.GetNextRewardKey(config));
        Assert.Equal(collectable, data.CanCollectNextReward(config));
    }

    [Fact]
    public void Without_configured_rewards_nothing_can_be_collected()
    {
        // A null config yields key 0, and an empty one refuses collection even at a count of 50.
        var data = new ProgressionQuestsData { AchievementsCount = 50 };

        Assert.Equal(0, data.GetNextRewardKey(null));
        Assert.False(data.CanCollectNextReward(new ProgressionQuestsConfigData()));
    }
}
