/*
 * Checks what a quest derives from its kind: a localized title, the screen it leads to and the
 * requirement that unlocks it. Titles are looked up in a small table which the constructor
 * registers with the static LocalizationManager and Dispose takes out again. GameState is reset
 * before and after each case, because it too is shared by the whole process. Destinations need no
 * setup, while requirements read the unlock data from a config the test installs.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Localisation;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Quests;
using Dunmarch.Localisation;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Quests;

/// <summary>A quest's title, destination and unlock requirement from its kind.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class QuestDataTests : IDisposable
{
    /// <summary>
    /// The suffix _SG marks the singular and _PL the plural text. The last two entries lack a
    /// plural, and the hearts entry has no suffix at all, so the title lookup has to fall back. In
    /// the plural row both {amount} and %D are replaced by the goal.
    /// </summary>
    private const string Table = """
        Key,English [en],German [de]
        QuestTypeStartPve_SG,Play a mission,Spiele eine Mission
        QuestTypeStartPve_PL,Play {amount} missions (%D),Spiele {amount} Missionen
        QuestTypeEnhanceGear_SG,Enhance gear,Verbessere Ausrüstung
        QuestTypeSendAllianceHearts,Send hearts,Sende Herzen
        """;

    private readonly LocalizationTable _table = LocalizationCsv.Parse("quests", Table);

    public QuestDataTests()
    {
        GameState.Current.Reset();
        LocalizationManager.AddTable(_table);
        // The language is static as well, so it is set for each case; the German test would
        // otherwise leave its choice to the next one.
        LocalizationManager.CurrentLanguage = "English";
    }

    public void Dispose()
    {
        LocalizationManager.RemoveTable(_table);
        GameState.Current.Reset();
    }

    /// <summary>
    /// Goal 1 takes the singular and 2 the plural. Enhance gear with goal 4 keeps its singular text
    /// for want of a plural, and hearts are found without a suffix. Unknown yields a dash, and
    /// OwnedUnits an empty title.
    /// </summary>
    [Theory]
    [InlineData(QuestType.FightCampaignMission, 1, "Play a mission")]
    [InlineData(QuestType.FightCampaignMission, 2, "Play 2 missions (2)")]
    [InlineData(QuestType.FightCampaignMission, 3, "Play 3 missions (3)")]
    [InlineData(QuestType.EnhanceGear, 1, "Enhance gear")]
    [InlineData(QuestType.EnhanceGear, 4, "Enhance gear")]
    [InlineData(QuestType.SendFriendsGift, 4, "Send hearts")]
    [InlineData(QuestType.Unknown, 5, "-")]
    [InlineData(QuestType.OwnedUnits, 5, "")]
    public void The_title_is_plural_above_one_with_the_goal_written_in(QuestType type, int goal, string title) =>
        Assert.Equal(title, new QuestData(type, goal, 10, 1).GetTitle());

    [Fact]
    public void A_language_change_takes_effect_once_the_titles_are_rebuilt()
    {
        var quest = new QuestData(QuestType.FightCampaignMission, 1, 10, 1);
        Assert.Equal("Play a mission", quest.GetTitle());

        LocalizationManager.CurrentLanguage = "German";
        // Titles are cached, so the new language does not show yet. The static rebuild that
        // follows also reaches quests that already exist, which is why the same object then
        // answers in German.
        var stale = quest.GetTitle();
        QuestData.UpdateLocalizations();

        Assert.Equal(("Play a mission", "Spiele eine Mission"), (stale, quest.GetTitle()));
    }

    [Theory]
    [InlineData(QuestType.Unknown, ViewId.PVP)]
    [InlineData(QuestType.LevelUpUnit, ViewId.Collection)]
    [InlineData(QuestType.CollectTreasury, ViewId.PVE)]
    [InlineData(QuestType.StartTeamBounty, ViewId.BountyBoard)]
    [InlineData(QuestType.PurchaseAllianceShop, ViewId.ExchangeShop)]
    public void Each_kind_leads_to_its_screen(QuestType type, ViewId destination) =>
        Assert.Equal(destination, new QuestData(type, 1, 1, 1).GetDestination());

    [Fact]
    public void Gated_kinds_take_their_button_s_requirement_and_the_others_the_first_mission()
    {
        using var state = new ModelTestState();
        var bounties = new UnlocksData.MissionRequirement(ZoneName.GreekMain, 4);
        // The button's requirement must be in the config before the quest is asked for it.
        state.Config.UnlocksData = new UnlocksData { buttons = { Bounties = { Requirement = bounties } } };

        var solo = new QuestData(QuestType.StartSoloBounty, 1, 1, 1).GetRequirement();
        var arena = Assert.IsType<UnlocksData.MissionRequirement>(new QuestData(QuestType.WinArenaMatch, 1, 1, 1).GetRequirement());

        // The very object from the config is returned, not a copy. A kind without a gated button,
        // such as the arena, gets mission 1 of GreekIntro, and the alliance boss asks for an
        // alliance instead of a mission.
        Assert.Same(bounties, solo);
        Assert.Equal((ZoneName.GreekIntro, 1), (arena.GetZoneRequirement(), arena.GetMissionRequirement()));
        Assert.IsType<UnlocksData.AllianceRequirement>(new QuestData(QuestType.FightAllianceBoss, 1, 1, 1).GetRequirement());
    }
}
