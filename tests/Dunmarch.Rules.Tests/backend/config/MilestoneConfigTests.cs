/*
 * Drives three JsonParser methods with small JSON fixtures. ParsePlayerSkillsData fills one object
 * from a list of groups, ParseMilestonesData builds reward tracks by key, and
 * ParseLeaderboardMilestones reads conditions and optional rewards. They treat gaps differently:
 * missing skill times are logged, while a step without a free reward or a milestone without a
 * value throws.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

/// <summary>Player skills, season milestones and leaderboard milestones.</summary>
public sealed class MilestoneConfigTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private const string Times = "\"warmupTime\": 1, \"cooldownTime\": 2, \"activeTime\": 3";

    [Fact]
    public void The_last_group_naming_a_skill_wins_and_other_members_only_report_missing_times()
    {
        // HealAll appears in both groups with heal 5 and then 9, and the later one wins.
        var skills = JsonParser.ParsePlayerSkillsData(JSONNode.Parse("[{\"HealAll\": {" + Times + ", \"heal\": 5}, \"Meteor\": {}},"
            + " {\"HealAll\": {" + Times + ", \"heal\": 9}, \"Other\": {" + Times + "}}]"), new ConfigData());

        Assert.Equal((1f, 2f, 3f, 9f), (skills.HealAll!.WarmupTime, skills.HealAll.CooldownTime, skills.HealAll.ActiveTime, skills.HealAll.Heal));
        Assert.Null(skills.ArrowRain);
        // The three lines come from Meteor, whose object is empty. "Other" has its times and logs
        // nothing, so an unfamiliar name by itself is not reported.
        Assert.Equal(["JSON: \"warmupTime\" node missing.", "JSON: \"cooldownTime\" node missing.", "JSON: \"activeTime\" node missing."], _log.Errors);
    }

    /// <summary>
    /// The default free list holds gold and then gems, so a test can see which of the two was
    /// taken.
    /// </summary>
    private static string Step(int points, string free = "[{\"type\": \"currency\", \"name\": \"gold\", \"amount\": 1}, {\"type\": \"currency\", \"name\": \"gems\", \"amount\": 2}]") =>
        "{\"neededPoints\": " + points + ", \"freeReward\": " + free + ", \"premReward\": [{\"type\": \"currency\", \"name\": \"gems\", \"amount\": 3}]}";

    [Fact]
    public void Tracks_skip_league_keys_and_take_the_first_reward_of_each_step()
    {
        // The league track has an empty freeReward, which would end the parse if it were read.
        // That the call succeeds shows the key is skipped, and "LEAGUE" shows that the match
        // ignores case.
        var data = JsonParser.ParseMilestonesData(JSONNode.Parse("{\"Season1\": [" + Step(100) + ", " + Step(250) + "],"
            + " \"IronLEAGUEtrack\": [" + Step(1, free: "[]") + "]}"), new ConfigData())!;

        var track = Assert.Single(data.milestonesData!).Value;
        // The needed points stay in step order and are not added up: 100 and 250.
        Assert.Equal([100, 250], track.TotalTrophiesNeeded);
        Assert.All(track.FreeMilestoneReward, reward => Assert.Equal("gold", ((BasicRewardItem)reward).Key));
        Assert.Equal(2, track.PremiumMilestoneReward.Count);
        // With no tracks at all the result is null, not an empty object.
        Assert.Null(JsonParser.ParseMilestonesData(new JSONObject(), new ConfigData()));
    }

    /// <summary>
    /// An empty list and an explicit null fail alike, since the first free reward of a step is
    /// required.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    public void A_step_without_a_free_reward_ends_the_parse(string free) =>
        Assert.Throws<FormatException>(() => JsonParser.ParseMilestonesData(
            JSONNode.Parse("{\"Season1\": [" + Step(100, free: free) + "]}"), new ConfigData()));

    [Fact]
    public void Leaderboard_milestones_without_rewards_still_read_their_conditions()
    {
        var board = JsonParser.ParseLeaderboardMilestones(JSONNode.Parse("{\"milestones\": [{\"what\": \"floor\", \"value\": 25}, {\"value\": 3}]}"),
            new ConfigData());

        Assert.Empty(board.Rewards);
        // A missing "what" reads as an empty string and the milestone is kept.
        Assert.Equal([("floor", 25), ("", 3)], board.Milestones.Select(milestone => (milestone.What, milestone.Value)));
        // "value", by contrast, is required: without it the whole parse ends.
        Assert.ThrowsAny<Exception>(() => JsonParser.ParseLeaderboardMilestones(JSONNode.Parse("{\"milestones\": [{\"what\": \"floor\"}]}"),
            new ConfigData()));
    }
}
