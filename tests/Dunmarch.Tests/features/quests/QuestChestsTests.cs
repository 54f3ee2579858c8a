/*
 * Follows a quest set's threshold chests from the reply to the claim. QuestNodeParsers turns the
 * points and the threshold node into two parallel lists, the chests and their states, by splitting
 * the points over the segments between thresholds. The tests load both lists into a set, put that
 * set into PlayerQuests and ask whether a chest waits. The last test adds the points of a claimed
 * quest and checks the fill steps returned for each chest.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Quests;

namespace Dunmarch.Tests.Features.Quests;

/// <summary>A set's threshold chests as a reply brings them, and which of them wait to be claimed.</summary>
public sealed class QuestChestsTests
{
    /// <summary>
    /// The keys are running totals, so the segments between them are 10, 20, 30, 40 and 50 points
    /// wide.
    /// </summary>
    private const string FiveChests = """{"10":{"rewards":[]},"30":{"rewards":[]},"60":{"rewards":[]},"100":{"rewards":[]},"150":{"rewards":[]}}""";

    /// <summary>
    /// For 25 points the first chest takes its 10 and the second holds the remaining 15 of 20. At
    /// exactly 30 the second is full and the third still has 0; 31 puts 1 into it. Points above 150
    /// are cut off, so 400 just fills all five.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 0, 0 })]
    [InlineData(25, new[] { 10, 15, 0, 0, 0 })]
    [InlineData(30, new[] { 10, 20, 0, 0, 0 })]
    [InlineData(31, new[] { 10, 20, 1, 0, 0 })]
    [InlineData(400, new[] { 10, 20, 30, 40, 50 })]
    public void Each_chest_holds_the_share_of_the_points_that_falls_into_its_own_segment(int points, int[] current)
    {
        var (chests, states) = QuestNodeParsers.ParseChestsNode(points, JSONNode.Parse(FiveChests), new ConfigData());

        Assert.Equal([10, 30, 60, 100, 150], chests.Select(c => c.RequirementPoints));
        Assert.Equal(current, states.Select(s => s.Current));
        Assert.All(states, s => Assert.False(s.Claimed));
    }

    [Fact]
    public void A_collected_status_marks_the_chest_claimed_and_its_rewards_are_read()
    {
        // Claimed follows the status alone: with 6 points the chest at 5 is claimed because it
        // says collected.
        var node = JSONNode.Parse("""{"5":{"status":"collected","rewards":[{"type":"currency","name":"gold","amount":50}]},"9":{"status":"active","rewards":[]}}""");

        var (chests, states) = QuestNodeParsers.ParseChestsNode(6, node, new ConfigData());

        Assert.Equal([true, false], states.Select(s => s.Claimed));
        var gold = Assert.IsType<Dunmarch.Rules.Model.BasicRewardItem>(Assert.Single(chests[0].Rewards));
        Assert.Equal(("gold", 50UL), (gold.Key, gold.Amount));
    }

    /// <summary>
    /// With 25 points only the chest at 10 is reached, so claiming it leaves nothing waiting until
    /// the total is 30. At 150 points the fifth chest waits until it is claimed too.
    /// </summary>
    [Theory]
    [InlineData(9, 0, false)]
    [InlineData(10, 0, true)]
    [InlineData(25, 0, true)]
    [InlineData(25, 1, false)]
    [InlineData(30, 1, true)]
    [InlineData(59, 2, false)]
    [InlineData(150, 4, true)]
    [InlineData(150, 5, false)]
    public void A_chest_waits_when_the_running_sum_of_the_points_reaches_it_and_it_is_not_claimed(int points, int claimedFirst, bool waiting)
    {
        var (chests, states) = QuestNodeParsers.ParseChestsNode(points, JSONNode.Parse(FiveChests), new ConfigData());
        // Chests are claimed from the lowest upwards, through the same state objects that are
        // handed to the set below.
        for (var i = 0; i < claimedFirst; i++)
            states[i].Claimed = true;
        var set = new Dunmarch.Features.Quests.Quests();
        set.SetChestsData(chests);
        set.SetChestsProgress(states);
        set.SetChestsPoints(points);
        var quests = new PlayerQuests();
        quests.SetWeeklyQuests(set);

        Assert.Equal(waiting, quests.HasUnclaimedChests(Tab.Weekly));
        // Without a tab, all sets are asked, and the weekly one is the only one filled, so both
        // answers agree.
        Assert.Equal(waiting, quests.HasUnclaimedChests());
        Assert.False(quests.HasUnclaimedChests(Tab.Daily));
    }

    [Fact]
    public void A_set_without_chests_has_none_waiting() => Assert.False(new PlayerQuests().HasUnclaimedChests());
    /// <summary>
    /// Taking 25 points plus 30: the second chest has room for 5, and the other 25 go into the
    /// third. Half a second is shared out by points, so these steps last 5/30 and 25/30 of 0.5. At
    /// 140 plus 30 only 10 fit, yet the step lasts 10/30 of 0.5, as the share is taken from all
    /// claimed points. Full chests or a claim of 0 give no steps.
    /// </summary>
    [Theory]
    [InlineData(25, 30, "1:5:0.083,2:25:0.417", "10,20,25,0,0")]
    [InlineData(0, 20, "0:10:0.250,1:10:0.250", "10,10,0,0,0")]
    [InlineData(140, 30, "4:10:0.167", "10,20,30,40,50")]
    [InlineData(150, 30, "", "10,20,30,40,50")]
    [InlineData(25, 0, "", "10,15,0,0,0")]
    public void A_claimed_quest_s_points_fill_the_chests_from_the_first_not_full_one(int points, int claimed, string fills, string after)
    {
        var (chests, states) = QuestNodeParsers.ParseChestsNode(points, JSONNode.Parse(FiveChests), new ConfigData());
        var set = new Dunmarch.Features.Quests.Quests();
        set.SetChestsData(chests);
        set.SetChestsProgress(states);

        var steps = set.AddChestProgress(claimed);

        // Each step is written as chest index, points poured in and seconds; the invariant culture
        // keeps the decimal point the rows expect.
        Assert.Equal(fills, string.Join(",", steps.Select(f => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{f.ChestIndex}:{f.Room}:{f.DurationSeconds:0.000}"))));
        Assert.Equal(after, string.Join(",", set.ChestProgress.Select(c => c.Current)));
    }
}
