/*
 * Checks the static functions of BootcampRules on quests built in memory: the order of a day's
 * list, chest progress, campaign progress, titles and the tooltips of locked destinations.
 * Campaign quests are read against a CampaignProgress made from the fixture's config and a small
 * JSON of won missions. Progress both returns a number and may change the quest's status, so those
 * tests call it first and look at the status afterwards.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Features.World.PVE;
using Dunmarch.TestSupport.World;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Bootcamp;

namespace Dunmarch.Tests.Features.Quests.Bootcamp;

/// <summary>The bootcamp screen's rules, without a screen.</summary>
public sealed class BootcampRulesTests
{
    [Fact]
    public void A_day_lists_its_ready_quests_first_then_the_active_then_the_collected_each_in_reply_order()
    {
        var quests = new[]
        {
            (1, BootcampQuestStatus.Collected), (2, BootcampQuestStatus.ReadyToCollect), (3, BootcampQuestStatus.Active), (4, BootcampQuestStatus.ReadyToCollect),
        }.Select(q => new BootCampQuest { Id = q.Item1, Status = q.Item2 });

        // Quests 2 and 4 are both ready and keep their order from the reply, then comes the active
        // 3 and last the collected 1.
        Assert.Equal([2, 4, 3, 1], BootcampRules.Ordered(quests).Select(q => q.Id));
    }

    /// <summary>
    /// A segment runs from the previous threshold to the chest's own. With 150 points the first
    /// chest is full, the second has 50 of its 100 points and shows 0.5, and the third is empty;
    /// results stay within 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(150, new[] { 1f, 0.5f, 0f })]
    [InlineData(0, new[] { 0f, 0f, 0f })]
    [InlineData(50, new[] { 0.5f, 0f, 0f })]
    [InlineData(300, new[] { 1f, 1f, 1f })]
    public void Each_chest_fills_its_own_segment_of_points(int points, float[] expected) =>
        Assert.Equal(expected, Enumerable.Range(0, 3).Select(i => BootcampRules.ChestProgress(points, [100, 200, 300], i)));

    // The Greek intro's first mission is won, so its second is the last available; the Greek main zone is still locked.
    [Theory]
    [InlineData("GreekIntro", 1, 1f, BootcampQuestStatus.ReadyToCollect)]
    [InlineData("greekintro", 3, 1f, BootcampQuestStatus.Active)]
    [InlineData("GreekMain", 2, 0f, BootcampQuestStatus.Active)]
    [InlineData("Atlantis", 2, 0f, BootcampQuestStatus.Active)]
    public void A_campaign_quest_reads_its_progress_from_the_player_s_own_campaign(string chapter, int mission, float progress, BootcampQuestStatus status)
    {
        var campaign = new CampaignProgress(CampaignFixture.Config(), [JSONNode.Parse("{\"GreekIntro\": {\"1\": 3}}")], null, null);
        // The helper also uses the mission as the required amount. One won mission therefore
        // completes the quest for mission 1, while the quest for mission 3 reads the same progress
        // of 1 and stays active. The chapter is matched whatever its case, and a locked or unknown
        // chapter reads 0.
        var quest = Quest(BootcampQuestsType.WinPve, chapter, mission);

        // This call has to come before the status check, because it is what turns a completed
        // active quest to ready.
        Assert.Equal(progress, BootcampRules.Progress(quest, campaign));
        Assert.Equal(status, quest.Status);
    }

    [Fact]
    public void A_won_mission_never_reopens_a_collected_campaign_quest()
    {
        var campaign = new CampaignProgress(CampaignFixture.Config(), [JSONNode.Parse("{\"GreekIntro\": {\"1\": 3}}")], null, null);
        var quest = Quest(BootcampQuestsType.WinPve, "GreekIntro", 1);
        // The helper makes active quests, so the status is set by hand to the one that must
        // survive the call.
        quest.Status = BootcampQuestStatus.Collected;

        Assert.Equal(1f, BootcampRules.Progress(quest, campaign));
        Assert.Equal(BootcampQuestStatus.Collected, quest.Status);
    }

    [Theory]
    [InlineData("Win mission {mission_number} of chapter {chapter_number}", "GreekMain", "Win mission 4 of chapter II")]
    [InlineData("Chapter {chapter_number}!", "Atlantis", "Chapter !")]
    [InlineData("Own a {rarity} hero", "GreekIntro", "Own a Rare hero")]
    [InlineData("Beat the {boss_name} in {bounty_type}", "GreekIntro", "Beat the Activity Boss in Team Bounties")]
    [InlineData("", "GreekIntro", "WinPve")]
    public void A_title_fills_its_numbers_and_an_empty_translation_names_the_kind(string translation, string chapter, string expected)
    {
        var quest = Quest(BootcampQuestsType.WinPve, chapter, 4);
        // The rarity is an index from zero into the names passed to Title, so 1 reads Rare.
        quest.Rarity = 1;

        // An unknown chapter leaves its number blank instead of failing, which gives Chapter with
        // nothing before the exclamation mark.
        Assert.Equal(expected, BootcampRules.Title(quest, translation, ["Common", "Rare"]));
    }

    /// <summary>
    /// The chapter and mission passed in, 3 and 7, appear in the tower's text, while the alliance
    /// text leaves them out.
    /// </summary>
    [Theory]
    [InlineData(BootcampQuestsType.ChallangeAllianceBossDaily, "Join an alliance to take part.")]
    [InlineData(BootcampQuestsType.WinTower, "Unlocks at chapter <color=#ffd633>3</color>, mission <color=#ffd633>7</color>")]
    public void A_locked_destination_says_what_opens_it(BootcampQuestsType kind, string expected) =>
        Assert.Equal(expected, BootcampRules.LockedTooltip(kind, 3, 7));

    /// <summary>
    /// Kind and mission are written both on the quest and in its requirement, so the two agree
    /// whichever one a rule reads.
    /// </summary>
    private static BootCampQuest Quest(BootcampQuestsType kind, string chapter, int required) => new()
    {
        QuestsType = kind, RequiredAmount = required, Status = BootcampQuestStatus.Active,
        Requirement = new BootcampQuestRequirement { Type = kind, Chapter = chapter, Mission = required },
    };
}
