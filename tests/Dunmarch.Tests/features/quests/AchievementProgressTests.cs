/*
 * Checks two separate steps for achievements: measuring progress from facts known on the device,
 * and turning a JSON list entry into a quest. The measuring tests pass a quest, a completed flag
 * and one shared set of facts to AchievementProgress.Of and compare the current and goal values it
 * returns. Variations are made with record copies, so the shared facts stay the same for each
 * case. The parsing test builds an entry from text and reads it through QuestNodeParsers.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Features.Quests;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Features.Quests;

/// <summary>How far each kind of achievement is measured on the device, and how its list entry is read.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class AchievementProgressTests
{
    /// <summary>
    /// The numbers differ from one another, so a kind measured by the wrong fact shows up as a
    /// wrong result. Only mission 2 counts as won, and the name Player77 beside user id 77 is
    /// measured as not yet renamed.
    /// </summary>
    private static readonly AchievementFacts Facts = new()
    {
        Counters = new Dictionary<QuestType, int> { [QuestType.WinArenaMatch] = 12, [QuestType.LevelUpUnit] = 3 },
        HeroCount = 4,
        HighestHeroLevel = 7,
        PlayerLevel = 5,
        HighestTrophies = 420,
        TowerFloorsPassed = 6,
        Name = "Player77",
        UserId = "77",
        MissionWon = requirement => requirement.Mission == 2,
    };

    /// <summary>
    /// Current never passes the goal: 12 arena wins against 10 give 10, and 420 trophies against
    /// 400 give 400. Yes-or-no kinds such as a won mission have a goal of 1, and LevelUpUnits
    /// compares its level with the highest hero level, so 7 passes and 8 does not. SummonUnit gives
    /// 0 of 0 despite its amount of 5. The completed flag outranks the facts, lifting 3 level-ups
    /// to the full 10.
    /// </summary>
    [Theory]
    [InlineData(QuestType.WinArenaMatch, 10, 0, 0, false, 10, 10)]
    [InlineData(QuestType.LevelUpUnit, 10, 0, 0, false, 3, 10)]
    [InlineData(QuestType.CollectTreasury, 10, 0, 0, false, 0, 10)]
    [InlineData(QuestType.OwnedUnits, 10, 0, 0, false, 4, 10)]
    [InlineData(QuestType.WinCampaignMission, 0, 0, 2, false, 1, 1)]
    [InlineData(QuestType.WinCampaignMission, 0, 0, 3, false, 0, 1)]
    [InlineData(QuestType.LevelUpPlayer, 0, 8, 0, false, 5, 8)]
    [InlineData(QuestType.CollectArenaTrophies, 400, 0, 0, false, 400, 400)]
    [InlineData(QuestType.WinTower, 0, 10, 0, false, 6, 10)]
    [InlineData(QuestType.ChangeUsername, 0, 0, 0, false, 0, 1)]
    [InlineData(QuestType.SecuredAccount, 0, 0, 0, false, 0, 1)]
    [InlineData(QuestType.LevelUpUnits, 0, 7, 0, false, 1, 1)]
    [InlineData(QuestType.LevelUpUnits, 0, 8, 0, false, 0, 1)]
    [InlineData(QuestType.FacebookFollow, 0, 0, 0, false, 0, 1)]
    [InlineData(QuestType.SummonUnit, 5, 0, 0, false, 0, 0)]
    [InlineData(QuestType.LevelUpUnit, 10, 0, 0, true, 10, 10)]
    public void Each_kind_is_measured_by_its_own_fact_clamped_to_the_goal(QuestType type, int amount, int level, int mission, bool completed, int current, int goal)
    {
        var quest = new ProgressionQuest { Type = type, Requirement = { Amount = amount, Level = level, Mission = mission } };

        Assert.Equal((current, goal), AchievementProgress.Of(quest, completed, Facts));
    }

    [Fact]
    public void Without_the_server_s_counter_the_heroes_owned_are_counted_not_the_highest_hero_id()
    {
        // The shared facts hold no counter for OwnedUnits, so the hero count of 4 is the fallback;
        // once a counter of 9 is present, it wins over the 4.
        var quest = new ProgressionQuest { Type = QuestType.OwnedUnits, Requirement = { Amount = 50 } };

        Assert.Equal(4, AchievementProgress.Of(quest, false, Facts with { Counters = new Dictionary<QuestType, int>() }).Current);
        Assert.Equal(9, AchievementProgress.Of(quest, false, Facts with { Counters = new Dictionary<QuestType, int> { [QuestType.OwnedUnits] = 9 } }).Current);
    }

    [Fact]
    public void A_renamed_player_has_changed_the_name()
    {
        var quest = new ProgressionQuest { Type = QuestType.ChangeUsername };

        Assert.Equal(1, AchievementProgress.Of(quest, false, Facts with { Name = "Ariadne" }).Current);
    }

    /// <summary>
    /// The kind comes from the type and what together, and both treasury spellings lead to the same
    /// one. A pair that matches nothing gives Unknown, yet the other members of the entry are still
    /// read.
    /// </summary>
    [Theory]
    [InlineData("collect", "treasury", QuestType.CollectTreasury)]
    [InlineData("collect", "treasuryGold", QuestType.CollectTreasury)]
    [InlineData("win", "campaignMission", QuestType.WinCampaignMission)]
    [InlineData("miscellaneous", "subscribeYoutube", QuestType.YoututbeSubscribe)]
    [InlineData("win", "everything", QuestType.Unknown)]
    public void An_achievement_entry_reads_its_kind_goal_rewards_and_title(string type, string what, QuestType expected)
    {
        using var _ = new ModelTestState();
        var requirement = "{\"type\":\"" + type + "\",\"what\":\"" + what + "\",\"parameters\":{\"chapter\":\"GreekMain\",\"mission\":3},\"amount\":9,\"level\":4}";
        // Chapter and mission sit inside the nested parameters object, while amount and level
        // stand beside it; the parser has to gather all four into one Requirement.
        var node = JSONNode.Parse("""[{"id":7,"key":"AchWin","counter":2,"isSkippable":true,"rewards":[{"type":"currency","name":"gems","amount":5}],"requirement":""" + requirement + "}]");

        var quest = Assert.Single(QuestNodeParsers.ParseAchievementQuests(node));

        Assert.Equal((expected, 7, "AchWin", 2, true, what), (quest.Type, quest.Id, quest.KeyTitle, quest.Counter, quest.IsSkippable, quest.What));
        Assert.Equal((3, "GreekMain", 9, 4), (quest.Requirement.Mission, quest.Requirement.Chapter, quest.Requirement.Amount, quest.Requirement.Level));
        Assert.Single(quest.RewardItems);
    }
}
