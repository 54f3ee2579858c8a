/*
 * Checks the faction and civilization table that JsonParser builds from the "relation_amounts",
 * "factions" and "civilizations" nodes. The first class covers the parse: which objects are
 * shared, the views sorted by id, and the null table with one logged line that a bad reference
 * gives. The second class starts from a valid table of three factions and checks the questions
 * asked of it later, such as relative strength, sort positions, zones and maps. Factions are
 * stored in configuration order but also looked up by their place in id order, so an index from
 * one must not be used for the other.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class FactionTableTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private static CivilizationAndFactionTable? Parse(string json) => JsonParser.ParseFactionTable(JSONNode.Parse(json));

    private const string Relations = "\"relation_amounts\": {\"strong\": 150, \"weak\": 50, \"neutral\": 100}";

    [Fact]
    public void Factions_share_relation_objects_and_gather_their_civilizations_in_order()
    {
        // The ids run against the written order (Fire 3 before Water 1, Rome 4 before Greek 1), so
        // configuration order and id order give different results in the checks below.
        var table = Parse("{" + Relations + ", \"factions\": {"
            + "\"Fire\": {\"id\": 3, \"key\": \"FireFaction\", \"relations\": {\"Fire\": \"neutral\", \"Water\": \"strong\"}},"
            + "\"Water\": {\"id\": 1, \"key\": \"WaterFaction\", \"relations\": {\"Fire\": \"weak\", \"Water\": \"neutral\"}}},"
            + "\"civilizations\": {\"Rome\": {\"id\": 4, \"key\": \"Rome\", \"faction\": \"Fire\"},"
            + "\"Greek\": {\"id\": 1, \"key\": \"Greece\", \"faction\": \"Water\"}, \"Viking\": {\"id\": 3, \"key\": \"Viking\", \"faction\": \"Fire\"}}}")!;

        var fire = table.Factions[0];
        var water = table.Factions[1];
        // Amounts are written as percentages and stored as factors, so 150 becomes 1.5. Their
        // order is that of the "relation_amounts" members: strong, weak, neutral.
        Assert.Equal([1.5f, 0.5f, 1f], table.Relations.Select(relation => relation.Amount));
        // The factions point at the table's own relation objects instead of holding copies, so one
        // "neutral" object serves both Fire and Water.
        Assert.Same(table.Relations[0], fire.GetRelationTo(water));
        Assert.Same(table.Relations[2], fire.GetRelationTo(fire));
        Assert.Same(table.Relations[2], water.GetRelationTo(water));
        // Water's relation to Fire is "weak", 0.5, and a factor below 1 is what counts as weaker.
        Assert.True(water.IsWeakerThan(fire));
        // A faction's own list keeps configuration order: Rome with id 4 stays ahead of Viking
        // with id 3.
        Assert.Equal(["Rome", "Viking"], fire.Civilizations.Select(civilization => civilization.JsonName));
        Assert.Equal([1, 3, 4], table.CivilizationsSortedById.Select(civilization => civilization.Id));
        Assert.Equal([1, 3], Enumerable.Range(0, 2).Select(i => table.GetFactionSortedAtPosition(i)!.Id));
        // The Elemental faction is not in the JSON; the table supplies it. It has no sort
        // position, and it appears in lookups and lists, ahead of the configured factions, when
        // includeElemental is true.
        Assert.Equal(-1, table.GetFactionSortPosition(table.ElementalFaction!));
        Assert.Same(table.ElementalFaction, table.GetFactionByJsonName("Elemental", includeElemental: true));
        Assert.Equal(["Elemental", "Fire", "Water"], table.GetFactions(includeElemental: true).Select(faction => faction.JsonName));
        Assert.Equal(["Fire", "Water"], table.GetFactions(includeElemental: false).Select(faction => faction.JsonName));
        Assert.Equal(["Greek", "Viking", "Rome"], Enumerable.Range(0, 3).Select(i => table.GetCivilizationSortedAtPosition(i)!.JsonName));
        Assert.Equal((3, 2), (table.GetCivilzationCount(), table.GetCivilizationCount(fire)));
        Assert.Empty(_log.Errors);

        // With three civilizations the valid positions are 0 to 2. Positions past either end give
        // null and one logged line each, not an exception.
        Assert.Null(table.GetCivilizationSortedAtPosition(3));
        Assert.Null(table.GetCivilizationSortedAtPosition(-1));
        Assert.Equal(2, _log.Errors.Count(e => e == "FactionTable: Tried to access sorted civilization at position"));
        Assert.Null(table.GetFactionSortedAtPosition(2));
        Assert.Equal("FactionTable: Tried to access sorted faction at position", _log.Errors[^1]);
    }

    [Theory]
    [InlineData("{\"factions\": {}, \"civilizations\": {}}", "Parsing: missing faction table node \"relation_amounts\"")]
    [InlineData("{" + Relations + ", \"civilizations\": {}}", "Parsing: missing faction table node \"factions\"")]
    [InlineData("{" + Relations + ", \"factions\": {}}", "Parsing: missing faction table node \"civilizations\"")]
    public void A_missing_top_level_node_gives_no_table(string json, string error)
    {
        // Each row leaves out one of the three nodes. The result is null rather than a partly
        // filled table, so callers have to check for it.
        Assert.Null(Parse(json));
        Assert.Equal([error], _log.Errors);
    }

    /// <summary>
    /// The smallest valid faction: it is the only one in its table, so a relation to itself is
    /// enough.
    /// </summary>
    private const string Water = "\"Water\": {\"id\": 1, \"key\": \"WaterFaction\", \"relations\": {\"Water\": \"neutral\"}}";
    private const string Greek = "\"Greek\": {\"id\": 1, \"key\": \"Greece\", \"faction\": \"Water\"}";

    /// <summary>
    /// Each row breaks one reference in an otherwise valid table. A faction or civilization must
    /// have a key the program knows, and names are matched with their case, so a civilization
    /// pointing at "water" does not find "Water". A faction without a "relations" node is refused
    /// as well.
    /// </summary>
    public static TheoryData<string, string> FirstFailures => new()
    {
        { "\"factions\": {" + Water + ", \"Ghost\": {\"id\": 2, \"key\": \"GhostFaction\", \"relations\": {}}}, \"civilizations\": {" + Greek + "}",
            "Parsing: can not find faction key" },
        { "\"factions\": {" + Water + "}, \"civilizations\": {\"Atlantis\": {\"id\": 2, \"key\": \"Atlantis\", \"faction\": \"Water\"}}",
            "Parsing: can not find civilization key \"Atlantis\" for civilization \"Atlantis\"" },
        { "\"factions\": {" + Water + "}, \"civilizations\": {\"Greek\": {\"id\": 1, \"key\": \"Greece\", \"faction\": \"water\"}}",
            "Parsing: can not find faction for civilization" },
        { "\"factions\": {\"Water\": {\"id\": 1, \"key\": \"WaterFaction\"}}, \"civilizations\": {" + Greek + "}",
            "Parsing: missing faction table faction" },
        { "\"factions\": {\"Water\": {\"id\": 1, \"key\": \"WaterFaction\", \"relations\": {\"Water\": \"neutral\", \"Air\": \"strong\"}}}, \"civilizations\": {" + Greek + "}",
            "Parsing: can not find faction \"Air\" from faction relations of faction \"Water\"" },
        { "\"factions\": {\"Water\": {\"id\": 1, \"key\": \"WaterFaction\", \"relations\": {\"Water\": \"calm\"}}}, \"civilizations\": {" + Greek + "}",
            "Parsing: can not find faction relation \"calm\" from faction \"Water\"" },
    };

    [Theory]
    [MemberData(nameof(FirstFailures))]
    public void The_first_unknown_faction_civilization_or_relation_gives_no_table_and_only_its_line(string members, string error)
    {
        Assert.Null(Parse("{" + Relations + ", " + members + "}"));
        Assert.Equal([error], _log.Errors);
    }

    /// <summary>
    /// The only member is named "5", and that number is taken as its slot. A table of one member
    /// has no slot 5, so this throws, whereas an unknown name gives a logged line and null.
    /// </summary>
    [Fact]
    public void A_table_slot_outside_its_member_count_ends_the_parse() =>
        Assert.ThrowsAny<Exception>(() => Parse("{\"relation_amounts\": {\"5\": 100}, \"factions\": {}, \"civilizations\": {}}"));
}

public sealed class FactionRelationsTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    // Water beats Fire, Fire beats Air, Air is neutral to everyone; relations listed in configuration order.
    private static CivilizationAndFactionTable Table() => JsonParser.ParseFactionTable(JSONNode.Parse(
        "{\"relation_amounts\": {\"strong\": 125, \"weak\": 80, \"neutral\": 100},"
        + "\"factions\": {"
        + "\"Water\": {\"id\": 4, \"key\": \"WaterFaction\", \"relations\": {\"Water\": \"neutral\", \"Air\": \"neutral\", \"Fire\": \"strong\"}},"
        + "\"Fire\": {\"id\": 2, \"key\": \"FireFaction\", \"relations\": {\"Water\": \"weak\", \"Fire\": \"neutral\", \"Air\": \"strong\"}},"
        + "\"Air\": {\"id\": 3, \"key\": \"AirFaction\", \"relations\": {\"Water\": \"neutral\", \"Fire\": \"neutral\", \"Air\": \"neutral\"}}},"
        + "\"civilizations\": {\"Greek\": {\"id\": 2, \"key\": \"Greece\", \"faction\": \"Water\"}, \"Rome\": {\"id\": 1, \"key\": \"Rome\", \"faction\": \"Fire\"}}}"))!;

    [Theory]
    [InlineData("Water", "Water", "Fire")]
    [InlineData("Fire", "Water", "Air")]
    // No relation above or below full damage: both fall back to the first related faction.
    [InlineData("Air", "Water", "Water")]
    public void Weaker_and_stronger_factions_are_the_first_match_in_configured_order(string faction, string weaker, string stronger)
    {
        var table = Table();
        var subject = table.GetFactionByJsonName(faction, includeElemental: false)!;

        // The stronger faction is the one the subject is strong against, not one that beats it:
        // Water gives Fire because its factor towards Fire is 1.25. Water has no factor below 1,
        // so its weaker faction falls back to the first one listed, which is Water itself.
        Assert.Equal((weaker, stronger), (subject.GetWeakerFaction()!.JsonName, subject.GetStrongerFaction()!.JsonName));
    }

    [Fact]
    public void A_relation_of_one_hundred_percent_is_neither_weaker_nor_stronger_and_equal_factions_share_relations()
    {
        var table = Table();
        var water = table.Factions[0];
        // A separate object with the same id, key and name as the table's Fire. Relations are
        // found by equality, not by reference, so it works as an argument although it was never
        // part of the table.
        var equalFire = new Dunmarch.Rules.Features.World.Faction(2, "FireFaction", "Fire");

        Assert.False(water.IsWeakerThan(water) || water.IsStrongerThan(water));
        Assert.True(water.IsStrongerThan(equalFire));
        Assert.Equal(1.25f, water.GetRelationTo(equalFire).Amount);
    }

    [Fact]
    public void Sort_positions_are_found_by_id_and_by_key_even_for_objects_of_an_older_table()
    {
        var older = Table();
        var table = Table();

        Assert.Equal([2, 3, 4], Enumerable.Range(0, 3).Select(i => table.GetFactionSortedAtPosition(i)!.Id));
        // Water from the older table has id 4, the highest of 2, 3 and 4, so it is at position 2
        // in the new table too. This lets objects kept from before a reload still be looked up.
        Assert.Equal(2, table.GetFactionSortPosition(older.Factions[0]));
        Assert.Equal(0, table.GetCivilizationSortPosition(older.Civilizations[1]));
        // The key belongs to Air, but id 77 belongs to no faction, so a matching key alone is not
        // enough. Not being found is an ordinary answer here and logs nothing.
        Assert.Equal(-1, table.GetFactionSortPosition(new Dunmarch.Rules.Features.World.Faction(77, "AirFaction", "Ghost")));
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The table configures only Greek and Rome, so a Chinese zone has no owner and gives null.
    /// </summary>
    [Theory]
    [InlineData(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekMain, "Greek")]
    [InlineData(Dunmarch.Rules.Features.World.PVE.ZoneName.RomeIntro, "Rome")]
    [InlineData(Dunmarch.Rules.Features.World.PVE.ZoneName.ChineseMain, null)]
    public void A_zone_belongs_to_the_configured_civilization_that_lists_it(Dunmarch.Rules.Features.World.PVE.ZoneName zone, string? civilization) =>
        Assert.Equal(civilization, Table().GetCivilizationFromZone(zone)?.JsonName);

    [Theory]
    [InlineData("Greece", "Greece", Dunmarch.Rules.Features.World.PVE.ZoneName.GreekIntro)]
    [InlineData("Viking", "Nordic", Dunmarch.Rules.Features.World.PVE.ZoneName.VikingIntro)]
    [InlineData("Maya", "Mayan", Dunmarch.Rules.Features.World.PVE.ZoneName.MayanIntro)]
    public void A_civilization_has_its_own_battle_map_and_two_campaign_zones(string key, string mapKey, Dunmarch.Rules.Features.World.PVE.ZoneName intro)
    {
        // Only the key is set, so the map and zones follow from it alone. The map name can differ
        // from the key: Viking fights on Nordic.
        var civilization = new Dunmarch.Rules.Features.World.Civilization { Key = key };

        Assert.Equal(mapKey, civilization.GetMapKey());
        // The second zone is expected to be the enum value right after the intro zone. Inserting a
        // ZoneName member between the two breaks this pairing.
        Assert.Equal([intro, intro + 1], civilization.GetZoneNames());
    }
}
