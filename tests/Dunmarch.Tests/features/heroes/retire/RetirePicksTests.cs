/*
 * Checks the rules for choosing heroes to retire and the preview of what they return. Preview gets
 * its costs through functions of the level, so no configuration is needed. Toggle and SelectAll
 * change the caller's list in place, and the tests therefore look at that list as well as at the
 * outcome.
 */
using Dunmarch.Rules.Model;
using Dunmarch.Features.Heroes.Retire;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Heroes.Retire;

public sealed class RetirePicksTests
{
    private static readonly long[] GoldCosts = [10, 20, 30];
    private static readonly long[] ExperienceCosts = [1, 2, 3];

    /// <summary>
    /// The level indexes the cost arrays directly, so test levels must not go above 3. The cast
    /// throws if the preview returns another kind of reward.
    /// </summary>
    private static string Preview(int[] levels, params RewardItem[] retireRewards) =>
        string.Join(" ", RetirePicks.Preview(levels, retireRewards, k => GoldCosts[k], k => ExperienceCosts[k], k => k == 1 ? 50 : 0)
            .Cast<BasicRewardItem>().Select(r => r.Key + ":" + r.Amount));

    /// <summary>
    /// For {0, 2} the first hero adds no level costs and the second adds gold 10 + 20, experience 1
    /// + 2 and the 50 rank points of level 1. The coins count for both heroes, 2 × 100, while the
    /// gems passed in appear in no expected text.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 0 }, "heroCoins:100")]
    [InlineData(new[] { 0, 2 }, "gold:30 unitExp:3 rankPts:50 heroCoins:200")]
    public void The_preview_sums_the_levels_and_adds_the_retire_rewards_once_per_hero(int[] levels, string expected) =>
        Assert.Equal(expected, Preview(levels, new BasicRewardItem("heroCoins", 100), new BasicRewardItem("gems", 5)));

    [Fact]
    public void Zero_sums_are_left_out_of_the_preview() =>
        Assert.Equal("", Preview([0]));

    [Theory]
    [InlineData(new[] { 1 }, 2, false, RetirePicks.Pick.Added, new[] { 1, 2 })]
    [InlineData(new[] { 1, 2 }, 2, false, RetirePicks.Pick.Removed, new[] { 1 })]
    [InlineData(new[] { 1 }, 3, true, RetirePicks.Pick.RefusedPlaced, new[] { 1 })]
    public void A_tap_picks_a_free_hero_drops_a_picked_one_and_refuses_a_placed_one(int[] before, int id, bool placed, RetirePicks.Pick outcome, int[] after)
    {
        var selected = before.ToList();

        Assert.Equal(outcome, RetirePicks.Toggle(selected, id, placed));
        Assert.Equal(after, selected);
    }

    [Fact]
    public void Select_all_picks_every_free_hero_then_none()
    {
        var selected = new List<int> { 3 };
        int[] listed = [1, 2, 3];

        // Hero 2 is placed and skipped. Hero 1 ends up before the already picked 3, so the result
        // follows the listed order and is not simply appended. With all free heroes picked, the
        // second call clears the list.
        RetirePicks.SelectAll(selected, listed, id => id == 2);
        Assert.Equal([1, 3], selected);
        RetirePicks.SelectAll(selected, listed, id => id == 2);
        Assert.Empty(selected);
    }
}
