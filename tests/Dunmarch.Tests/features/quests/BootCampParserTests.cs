/*
 * Feeds small bootcamp replies to BootCampParser and checks the quests, chests and end time that
 * come back. Two helpers build the JSON: one writes a single quest for day 1, the other wraps
 * quests, points and thresholds into a whole reply and parses it with the test state's config.
 * Quests come back grouped by day and chests by their threshold. A fresh state is made for each
 * case and disposed after it.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Features.Quests;

/// <summary>The bootcamp reply as the player download reads it.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class BootCampParserTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Inside the doubled-dollar raw string a single brace is literal JSON and only double braces
    /// insert a value. The end time is fixed and carries a +02:00 offset, on which the last test
    /// relies.
    /// </summary>
    private BootCampData Parse(string quests, int points = 0, string thresholds = "{}") =>
        BootCampParser.Parse(JSONNode.Parse($$"""{"quests":[{{quests}}],"points":{{points}},"thresholds":{{thresholds}},"finishAt":"2026-03-08T10:00:00.000+02:00"}"""), _state.Config);

    /// <summary>
    /// The day is fixed at 1, so callers look the quest up under key 1. Extra members follow the
    /// requirement directly, so the text passed as extra must begin with its own comma.
    /// </summary>
    private static string Quest(int id, string requirement, string extra = "") =>
        $$"""{"id":{{id}},"day":1,"rewards":[],"points":10,"key":"BootKey","requirement":{{requirement}}{{extra}}}""";

    /// <summary>
    /// The required amount is the amount if there is one, otherwise the mission or the level:
    /// amount 5 with mission 3 needs 5, mission 3 alone needs 3, and level 8 alone needs 8. With
    /// none of them it is 0, and a rarity does not stand in. An unknown kind still keeps its
    /// amount.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"win","what":"campaignMission","parameters":{"chapter":"GreekIntro","mission":3},"amount":5}""", BootcampQuestsType.WinPve, 5, 3, 5)]
    [InlineData("""{"type":"win","what":"campaignMission","parameters":{"chapter":"GreekIntro","mission":3}}""", BootcampQuestsType.WinPve, 3, 3, 0)]
    [InlineData("""{"type":"levelUp","what":"player","level":8}""", BootcampQuestsType.LevelUpPlayer, 8, 0, 0)]
    [InlineData("""{"type":"own","what":"units","rarity":2,"amount":4}""", BootcampQuestsType.OwnRarityUnit, 4, 0, 4)]
    [InlineData("""{"type":"evolve","what":"units","rarity":1}""", BootcampQuestsType.EvolveUnit, 0, 0, 0)]
    [InlineData("""{"type":"evolve","what":"units"}""", BootcampQuestsType.EvolveUnit, 0, 0, 0)]
    [InlineData("""{"type":"enhance","what":"gear","amount":1}""", BootcampQuestsType.Unknown, 1, 0, 1)]
    public void The_kind_and_the_required_amount_come_from_the_requirement(string requirement, BootcampQuestsType type, int required, int mission, int amount)
    {
        var quest = Parse(Quest(1, requirement)).Quests[1].Single();

        Assert.Equal((type, type, required, mission, amount), (quest.QuestsType, quest.Requirement!.Type, quest.RequiredAmount, quest.Requirement.Mission, quest.Requirement.Amount));
        Assert.Equal(("BootKey", 10, false), (quest.LocKey, quest.Points, quest.DayIsLocked));
    }

    [Fact]
    public void A_quest_without_points_belongs_to_a_locked_day_and_nothing_more_is_read()
    {
        // The entry does carry a key, a progress of 3 and a collected status, but the missing
        // points decide: each of them stays at its default and the requirement stays null.
        var quest = Parse("""{"id":10,"day":2,"rewards":[],"key":"X","progress":3,"status":"collected"}""").Quests[2].Single();

        Assert.Equal((true, BootcampQuestStatus.Active, "", 0, (BootcampQuestRequirement?)null), (quest.DayIsLocked, quest.Status, quest.LocKey, quest.Progress, quest.Requirement));
    }

    /// <summary>
    /// The goal is 5. Progress 5 is enough without a status and 4 is not; a completed status makes
    /// the quest ready even at progress 1, and a collected status wins over progress that meets the
    /// goal.
    /// </summary>
    [Theory]
    [InlineData(",\"progress\":5", BootcampQuestStatus.ReadyToCollect)]
    [InlineData(",\"progress\":4", BootcampQuestStatus.Active)]
    [InlineData(",\"progress\":1,\"status\":\"completed\"", BootcampQuestStatus.ReadyToCollect)]
    [InlineData(",\"progress\":5,\"status\":\"collected\"", BootcampQuestStatus.Collected)]
    public void A_quest_is_ready_when_the_server_says_so_or_its_progress_meets_the_goal(string extra, BootcampQuestStatus status) =>
        Assert.Equal(status, Parse(Quest(1, """{"type":"win","what":"pvp","amount":5}""", extra)).Quests[1].Single().Status);

    [Fact]
    public void Chests_without_a_status_are_ready_from_their_points_and_the_end_keeps_its_clock_time()
    {
        // With 20 points, the chests at 10 and 20 are ready and the one at 30 is not. A status in
        // the reply outranks the points, so the chest at 5 stays active although 20 is past it.
        var bootCamp = Parse("", points: 20, thresholds: """{"10":{"rewards":[]},"20":{"rewards":[]},"30":{"rewards":[]},"5":{"status":"active","rewards":[]},"1":{"status":"collected","rewards":[]}}""");

        // Chests keep the order of the reply and are not sorted by threshold.
        Assert.Equal([10, 20, 30, 5, 1], bootCamp.Tresholds.Keys);
        Assert.Equal(
            [BootcampTresholdChestStatus.ReadyToCollect, BootcampTresholdChestStatus.ReadyToCollect, BootcampTresholdChestStatus.Active,
             BootcampTresholdChestStatus.Active, BootcampTresholdChestStatus.Collected],
            bootCamp.Tresholds.Values.Select(chest => chest.Status));
        // The +02:00 offset is dropped, not applied: 10:00 stays 10:00 and does not become 08:00.
        // DateTime equality compares ticks only, so the Kind is not checked here.
        Assert.Equal(new DateTime(2026, 3, 8, 10, 0, 0, DateTimeKind.Utc), bootCamp.FinishAt);
    }
}
