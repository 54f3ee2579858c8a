/*
 * Loads the content tree and checks what a plain parse would let through. Most tests call
 * ParseContent, which reads the files afresh, and then examine the root; tests of the raw text use
 * Table or the loaded entries instead. Several faults in the data are only logged, so an empty
 * _log.Errors is the real result of the parsing tests. Two tests replace or extend process-wide
 * state, the skeleton registry and the text tables, and undo this in a finally block for the tests
 * that follow.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.Tests.Backend.Config;

/// <summary>The configuration under content/ loads, parses without a logged error, and its references resolve.</summary>
// Parsing the player configuration sets the model's statics.
[Collection(ModelStateCollection.Name)]
public sealed class ContentLintTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Internal because ConfigTablesContentTests loads the same folder through it.
    /// </summary>
    internal static string ContentRoot() => RepositoryFolders.Content;

    /// <summary>
    /// Reads with the headless flag off, so the unlocks, exchanges, bounties and quests are parsed
    /// as well.
    /// </summary>
    private static ConfigData ParseContent(ConfigContent content) =>
        ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);

    [Fact]
    public void Every_configuration_file_is_a_well_formed_entry_and_the_whole_set_parses_cleanly()
    {
        var content = ConfigContent.Load(ContentRoot());

        var root = ParseContent(content);

        Assert.NotEmpty(content.Entries);
        // A parse can return a root and still have logged errors, so this must be checked besides
        // the fields.
        Assert.Empty(_log.Errors);
        Assert.NotNull(root.SettingsData);
        Assert.NotNull(root.TutorialData);
        Assert.NotEmpty(root.ServersConfigInfo!);
    }

    [Fact]
    public void The_headless_parse_of_the_content_succeeds_too()
    {
        var content = ConfigContent.Load(ContentRoot());

        // The result is not needed: an exception or a logged error is what would fail the test.
        ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: true, NullConfigLoadReporter.Instance);

        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Every_unit_type_s_skin_is_a_shipped_skeleton()
    {
        // Kept so that the finally block can put it back. If LoadShipped throws, the assignment
        // below never happens and the old registry is still in place.
        var previous = Dunmarch.Battle.Scene.SpineDataManager.Instance;
        Dunmarch.Battle.Scene.SpineDataManager.Instance =
            Dunmarch.Battle.Scene.SpineDataManager.LoadShipped(new Dunmarch.Engine.Content.ContentRegistry(ContentRoot()), withTextures: false);
        try
        {
            // Must run after the swap, since the parse looks skins up in the current registry. An
            // unknown skin shows up as a logged error, hence the check at the end.
            ParseContent(ConfigContent.Load(ContentRoot()));
        }
        finally
        {
            // Later tests of the collection parse with the registry the game state had (the built-in skeletons).
            Dunmarch.Battle.Scene.SpineDataManager.Instance = previous;
        }

        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Every_named_item_of_the_catalogue_has_its_name_and_description_in_english()
    {
        var english = BuiltInTexts.Read(ContentRoot());
        // The table has to be registered before GetName is called, and it is taken out again so
        // that later tests do not find English texts.
        Dunmarch.Localisation.LocalizationManager.AddTable(english);
        try
        {
            // Items with an empty LocKey have no texts to look up and are left out.
            foreach (var item in ParseContent(ConfigContent.Load(ContentRoot())).AllItemsData.Values.Where(item => item.LocKey.Length > 0))
            {
                // A lookup without a text returns this marker and does not throw, so the
                // comparison is needed to notice the gap.
                Assert.NotEqual(ItemData.MissingText, item.GetName());
                Assert.NotEqual(ItemData.MissingText, item.GetDescription());
            }
        }
        finally
        {
            Dunmarch.Localisation.LocalizationManager.RemoveTable(english);
        }

        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Battle_speed_ups_grow_faster_and_later()
    {
        var settings = ParseContent(ConfigContent.Load(ContentRoot())).SettingsData!;

        // InRange includes its bounds: the first speed-up comes after at least 1 and no later than
        // the second one.
        Assert.InRange(settings.BattleSpeedUpAfter, 1f, settings.BattleSpeedUp2After);
        // The lower bound of 1.01 rules out a multiplier of 1, which would change nothing.
        Assert.InRange(settings.BattleSpeedUpMultiplier, 1.01f, settings.BattleSpeedUp2Multiplier);
    }

    [Fact]
    public void Star_shares_cover_all_three_stars_and_sum_to_one_hundred()
    {
        var distribution = ParseContent(ConfigContent.Load(ContentRoot())).PveRewardsDistribution!.distribution;

        // Sorted first, so the order of the stars in the file does not matter.
        Assert.Equal(["star1", "star2", "star3"], distribution.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(100, distribution.Values.Sum());
    }

    [Fact]
    public void Kingdom_ids_are_positive_and_distinct_in_display()
    {
        var servers = ParseContent(ConfigContent.Load(ContentRoot())).ServersConfigInfo!;

        Assert.All(servers.Keys, id => Assert.True(id > 0));
        // Two servers with the same displayed id would make the distinct count smaller than the
        // number of servers.
        Assert.Equal(servers.Count, servers.Values.Select(server => server.DisplayedId).Distinct().Count());
        Assert.All(servers.Values, server => Assert.False(string.IsNullOrWhiteSpace(server.Name)));
    }

    [Fact]
    public void Entry_files_are_found_by_their_own_names()
    {
        var content = ConfigContent.Load(ContentRoot());
        var entries = content.ToEntryArray();

        // Looks each entry up by name and expects the very object at its own index. If two files
        // shared a name, the lookup could return only one of them and the other would fail.
        Assert.All(content.Entries, entry => Assert.Same(
            entries[content.Entries.ToList().IndexOf(entry)], ConfigEntries.GetNode(entries, entry.Name)));
    }

    /// <summary>
    /// Returns the raw CustomData, before any parsing. Single throws if the name is missing or
    /// occurs twice.
    /// </summary>
    private static JSONNode Table(string name) => ConfigContent.Load(ContentRoot()).Entries.Single(entry => entry.Name == name).Entry["CustomData"]!;

    [Fact]
    public void The_faction_table_holds_the_four_elements_and_the_nine_civilizations_with_resolving_references()
    {
        var table = Table("Factions");
        var factions = table["factions"]!;
        var amounts = table["relation_amounts"]!;

        // The sequences are compared in order, so moving a faction within the file fails as well.
        Assert.Equal(["Water", "Earth", "Fire", "Air"], factions.Keys);
        Assert.Equal(
            ["Greek", "Egypt", "Viking", "Rome", "Mayan", "Korean", "American-Indian", "Japanese", "Chinese"],
            table["civilizations"]!.Keys);
        Assert.All(factions.Members, faction =>
        {
            // "Water" must carry the key "WaterFaction".
            Assert.Equal(faction.Key + "Faction", faction.Value["key"]!.Value);
            // Each faction lists a relation to all four, itself included, in the same order as the
            // table.
            Assert.Equal(factions.Keys, faction.Value["relations"]!.Keys);
            // The value of a relation is the name of a row in relation_amounts. A missing row
            // comes back as an absent node, which is why IsAbsent is tested.
            Assert.All(faction.Value["relations"]!.Children, relation => Assert.False(amounts[relation.Value]!.IsAbsent, relation.Value));
        });
        Assert.All(table["civilizations"]!.Children, civilization => Assert.False(factions[civilization["faction"]!.Value]!.IsAbsent));
        // Distinct ids must be as many as the factions, or two of them share one.
        Assert.Equal(4, factions.Children.Select(faction => faction["id"]!.Value).Distinct().Count());
        Assert.Equal(9, table["civilizations"]!.Children.Select(civilization => civilization["id"]!.Value).Distinct().Count());
    }

    [Fact]
    public void Every_feature_unlocks_at_a_campaign_mission_that_exists()
    {
        var buttons = ParseContent(ConfigContent.Load(ContentRoot())).UnlocksData!.buttons;
        // Collects the buttons by reflection, so a button added to the class is checked without a
        // change here. A property of another type would fail the cast.
        var requirements = typeof(UnlocksData.Buttons).GetProperties().Select(property => ((UnlocksData.Button)property.GetValue(buttons)!).Requirement);

        Assert.All(requirements, requirement =>
        {
            // An enum variable can hold a number that has no name, so the zone is checked against
            // the defined values.
            Assert.True(Enum.IsDefined(requirement.GetZoneRequirement()), requirement.GetZoneRequirement().ToString());
            Assert.InRange(requirement.GetMissionRequirement(), 1, 20);
        });
    }

    [Fact]
    public void Player_levels_need_ever_more_experience_and_give_ever_more_manpower()
    {
        var levels = ParseContent(ConfigContent.Load(ContentRoot())).PlayerLevelsData!.levels;

        Assert.True(levels.Count >= 10);
        Assert.All(levels.Zip(levels.Skip(1)), pair =>
        {
            // Example: a level from 0 to 100 followed by one from 100 to 250 passes, with a higher
            // threshold and a step of 150 after 100. Equal steps and equal manpower are allowed, a
            // lower threshold is not.
            Assert.True(pair.Second.ExperienceNext > pair.First.ExperienceNext);
            Assert.True(pair.Second.ExperienceNext - pair.Second.ExperienceLast >= pair.First.ExperienceNext - pair.First.ExperienceLast);
            Assert.True(pair.Second.Manpower >= pair.First.Manpower);
        });
        Assert.All(levels, level => Assert.NotNull(level.RewardItem));
    }

    [Fact]
    public void The_campaign_holds_every_zone_at_every_difficulty_with_missions_that_grow_harder_along_the_chain()
    {
        var root = ParseContent(ConfigContent.Load(ContentRoot()));
        var campaign = root.Campaign!;
        // A rarity counts as much as ten levels: level 5 at rarity 2 gives 25. The average leaves
        // the size of the team out, and it throws on a mission without placements.
        static float Strength(Dunmarch.Rules.Features.World.PVE.Mission mission) =>
            (float)mission.UnitPlacements.Average(placement => placement.Level + (10 * placement.Rarity));

        // Eighteen zones at four difficulties make 72 links in the chain.
        Assert.Equal(18 * 4, campaign.Chain.Count);
        Assert.Equal(Enum.GetValues<Dunmarch.Rules.Features.World.PVE.ZoneName>().Length, campaign.Chain.Select(zone => zone.Name).Distinct().Count());
        Dunmarch.Rules.Features.World.PVE.Mission? before = null;
        foreach (var mission in campaign.Chain.SelectMany(zone => zone.Missions.Values))
        {
            Assert.True(mission.Zone!.IsAvailable && mission.Zone.Rewards.Count > 0, mission.ToString());
            // Has to come before the comparisons, because Strength cannot average an empty list.
            Assert.NotEmpty(mission.UnitPlacements);
            Assert.NotEmpty(mission.Rewards);
            // The requirements fall from index 0 to index 2, and equal neighbours fail.
            Assert.True(mission.StarRequirements[0] > mission.StarRequirements[1] && mission.StarRequirements[1] > mission.StarRequirements[2], mission.ToString());
            // Compares only within one difficulty, since the chain starts over with weaker
            // missions at the next. For the very first mission before is null and the condition is
            // false.
            if (before?.Difficulty == mission.Difficulty)
                Assert.True(Strength(mission) >= Strength(before), $"{mission} is weaker than {before}");
            if (mission.Difficulty > Dunmarch.Rules.Features.World.PVE.Difficulty.Normal)
            {
                // The same zone and mission id one difficulty lower. Unlike the step along the
                // chain, this one must be strictly harder.
                var easier = campaign.FindZone(mission.ZoneName, mission.Difficulty - 1)!.GetMission(mission.Id)!;
                Assert.True(Strength(mission) > Strength(easier), $"{mission} is not harder than {easier}");
            }
            before = mission;
        }
    }

    [Fact]
    public void Every_completion_reward_can_be_earned_and_hard_mode_opens_at_a_campaign_mission()
    {
        var root = ParseContent(ConfigContent.Load(ContentRoot()));
        var campaign = root.Campaign!;
        var hardMode = root.UnlocksData!.buttons.PVEHardMode.Requirement;

        // The button's zone and mission must exist at Normal, the difficulty a player has before
        // hard mode opens.
        Assert.NotNull(campaign.GetMission(hardMode.GetZoneRequirement(), Dunmarch.Rules.Features.World.PVE.Difficulty.Normal, hardMode.GetMissionRequirement()));
        // Each difficulty needs its own set of map rewards, so a new enum value fails here until
        // the content has one.
        Assert.Equal(Enum.GetValues<Dunmarch.Rules.Features.World.PVE.Difficulty>(), campaign.MapRewards.Keys.Order());
        Assert.All(campaign.MapRewards, pair =>
        {
            // The keys are star totals and a mission gives at most three: ten missions allow a
            // highest key of 30. A reward above that could never be reached.
            Assert.InRange(pair.Value.Keys.Max(), 1, 3 * campaign.GetAllMissions(pair.Key));
            Assert.All(pair.Value.Values, Assert.NotEmpty);
        });
    }

    [Fact]
    public void A_new_player_stands_at_the_first_mission_of_the_campaign()
    {
        var root = ParseContent(ConfigContent.Load(ContentRoot()));

        var progress = new Dunmarch.Rules.Features.World.PVE.CampaignProgress(root, [], null, null);

        // Compares by reference, which works because the progress was built from the same root.
        Assert.Same(root.Campaign!.GetFirstAvailableZone(Dunmarch.Rules.Features.World.PVE.Difficulty.Normal)!.FirstMission, progress.LastAvailableMission);
        // A power requirement above zero could shut a new player out of the only mission open to
        // them.
        Assert.Equal(0UL, progress.LastAvailableMission!.MinimumPowerRequired);
    }
}
