using Dunmarch.Features.Quests.Screen;

namespace Dunmarch.Tests.Features.Quests.Screen;

/// <summary>The rewards bubble's size by its number of rewards, and where it goes by the chest's place in the row.</summary>
public sealed class QuestRewardsTooltipTests
{
    [Theory]
    [InlineData(0, 303f)]
    [InlineData(1, 303f)]
    [InlineData(3, 303f)]
    [InlineData(4, 448f)]
    [InlineData(6, 448f)]
    [InlineData(7, 593f)]
    [InlineData(9, 593f)]
    public void Three_rewards_fill_a_row_and_each_further_row_adds_its_step(int rewards, float height) =>
        Assert.Equal(height, QuestRewardsTooltip.HeightFor(rewards));

    [Theory]
    [InlineData(1, new[] { true, true, true, false, false })]
    [InlineData(2, new[] { true, true, true, false, false })]
    [InlineData(3, new[] { true, true, false, false, false })]
    public void The_first_chests_get_the_bubble_below_and_the_last_ones_above(int rows, bool[] below) =>
        Assert.Equal(below, Enumerable.Range(0, 5).Select(index => QuestRewardsTooltip.GoesBelow(rows, index)));
}
