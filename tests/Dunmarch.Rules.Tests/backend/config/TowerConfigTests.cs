/*
 * Parses campaign tower configs against a small world of two factions and two unit types, then
 * checks the table of towers by faction. The constructor builds that world for each test, and
 * Parse wraps short tower texts in the Name and CustomData form the parser reads. The tests
 * separate three outcomes: faults that are logged and skipped, an unknown placed hero that costs
 * the whole table, and wrong JSON forms that throw. Since the log is compared as well, a changed
 * message or an extra one fails a test.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class TowerConfigTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();
    private readonly ConfigData _config;
    private readonly Faction _water = new(1, "WaterFaction", "Water");
    private readonly Faction _fire = new(3, "FireFaction", "Fire");

    /// <summary>
    /// The unit keys 0 and 5 leave a gap, so a parsed Type of 5 for Thor can only come from the
    /// dictionary key and not from a position in the list.
    /// </summary>
    public TowerConfigTests()
    {
        var table = new CivilizationAndFactionTable();
        table.InitializeFactions([_water, _fire]);
        _config = new ConfigData
        {
            CivilizationAndFactionTableData = table,
            AllUnitTypes = new() { [0] = new UnitType { jsonName = "Hoplite" }, [5] = new UnitType { jsonName = "Thor" } },
        };
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The result is taken as not null here; the test that expects a null table calls the parser
    /// directly.
    /// </summary>
    private AllTowerData Parse(params (string Name, string Data)[] towers) => JsonParser.ParseAllTowerData(
        [.. towers.Select(tower => JSONNode.Parse("{\"Name\": \"" + tower.Name + "\", \"CustomData\": " + tower.Data + "}"))], _config)!;

    /// <summary>
    /// The gaps are deliberate: no x, no formation and a gold amount of 0. Ghost is not among the
    /// unit types and stands between two known heroes, which shows where reading the list stops.
    /// </summary>
    private const string Floor = "{\"placements\": [{\"position\": {\"y\": 2}, \"unit\": {\"type\": \"Thor\", \"rarity\": \"14\", \"level\": 1}}],"
        + " \"rewards\": {\"regular\": {\"gold\": 0, \"gems\": 5, \"units\": [{\"name\": \"Hoplite\", \"rarity\": \"2\", \"level\": 1},"
        + " {\"name\": \"Ghost\", \"rarity\": \"1\", \"level\": 1}, {\"name\": \"Thor\", \"rarity\": \"2\", \"level\": 1}]}}}";

    [Fact]
    public void A_tower_reads_its_floors_with_defaults_and_stops_a_reward_s_heroes_at_an_unknown_one()
    {
        var towers = Parse(("ConfigTowerWater", "{\"floors\": [" + Floor + ", {\"placements\": []}]}"));

        var water = towers.TowersData[_water]!;
        // A known faction without a tower in the config keeps its key, with a null value, so
        // looking it up does not fail.
        Assert.Null(towers.TowersData[_fire]);
        // The tower text names neither availability nor progressLimit, so these are the defaults:
        // days 1 to 7 and a limit of 5000.
        Assert.Equal([1u, 2u, 3u, 4u, 5u, 6u, 7u], water._availableAtDays);
        Assert.Equal(5000, water.LimitPerDay);
        var placement = Assert.Single(water.Missions[0].UnitPlacements);
        // Level 1 in the JSON becomes 0 and rarity "14" becomes 0 as well. The missing formation
        // and x are read as 0.
        Assert.Equal((5, 0, 0, 0, 0f, 2f), (placement.Type, placement.Rarity, placement.Level, placement.Formation, placement.Position.X, placement.Position.Y));
        var rewards = water.Missions[0].Rewards;
        Assert.Equal("gems", ((BasicRewardItem)rewards[0]).Key);
        var unit = Assert.IsType<UnitRewardItem>(Assert.Single(rewards, reward => reward is UnitRewardItem));
        // A rewarded unit keeps its level of 1, unlike a placed one, whose level 1 is read as 0
        // above.
        Assert.Equal((0, 2, 1), (unit.Type, unit.rarity, unit.Level));
        // Gems and Hoplite remain. Gold is dropped for its amount of 0, Ghost is logged, and Thor
        // is lost because it comes after Ghost.
        Assert.Equal(2, rewards.Count);
        Assert.Empty(water.Missions[1].Rewards);
        // Only the second floor, mission 1, lacks a rewards node. The messages come in floor
        // order.
        Assert.Equal(
        [
            "campaign/zones/mission/rewards unknown unit name Ghost",
            "Tower Campaign with faction name: Water, on mission id: 1 has no rewards node",
        ], _log.Errors);
    }

    [Fact]
    public void A_floor_placing_an_unknown_hero_leaves_no_tower_table()
    {
        var unknown = "{\"placements\": [{\"formation\": 2, \"position\": {\"x\": 3}, \"unit\": {\"type\": \"Ghost\", \"rarity\": \"3\", \"level\": 9}}]}";

        // The fire tower is valid and comes first, yet the result is null: one unknown placed hero
        // discards the towers already read too.
        var towers = JsonParser.ParseAllTowerData(
            [JSONNode.Parse("{\"Name\": \"ConfigTowerFire\", \"CustomData\": {\"floors\": []}}"),
             JSONNode.Parse("{\"Name\": \"ConfigTowerWater\", \"CustomData\": {\"floors\": [" + unknown + "]}}")], _config);

        Assert.Null(towers);
        Assert.Equal(["Tower with faction name: Water, on mission id:0 has placements of unknown unit type Ghost"], _log.Errors);
    }

    [Fact]
    public void Towers_of_unknown_factions_are_left_out_and_the_elemental_tower_is_kept()
    {
        var towers = Parse(("ConfigTowerFire", "{\"availability\": [6, 7], \"progressLimit\": 30, \"floors\": []}"),
            ("ConfigTowerAtlantis", "{\"floors\": []}"), ("ConfigTowerElemental", "{\"floors\": []}"));

        Assert.Equal([6u, 7u], towers.TowersData[_fire]!._availableAtDays);
        Assert.Equal(30, towers.TowersData[_fire]!.LimitPerDay);
        Assert.Null(towers.TowersData[_water]);
        // Elemental is not among the factions set up by the constructor, so its key comes from the
        // parser. Atlantis, equally unregistered, is logged and left out.
        Assert.Contains(towers.TowersData.Keys, faction => faction.JsonName == "Elemental");
        Assert.Contains("Did not found faction from config", _log.Errors);
    }

    /// <summary>
    /// In order: floors that are a number, availability that is a number, no floors at all, a
    /// placement without a unit, and a unit without a level.
    /// </summary>
    [Theory]
    [InlineData("{\"floors\": 3}")]
    [InlineData("{\"availability\": 1, \"floors\": []}")]
    [InlineData("{\"availability\": []}")]
    [InlineData("{\"floors\": [{\"placements\": [{\"position\": {}}]}]}")]
    [InlineData("{\"floors\": [{\"placements\": [{\"unit\": {\"type\": \"Thor\", \"rarity\": \"1\"}}]}]}")]
    public void A_tower_of_the_wrong_form_ends_the_parse(string data) =>
        Assert.ThrowsAny<Exception>(() => Parse(("ConfigTowerWater", data)));

    [Fact]
    public void A_floor_beyond_the_tower_is_logged_and_gives_none()
    {
        // One floor, so mission 0 is the last valid index. Its empty rewards array counts as a
        // rewards node, which is why the out-of-bounds message is the only one logged.
        var towers = Parse(("ConfigTowerWater", "{\"floors\": [{\"placements\": [], \"rewards\": []}]}"));

        Assert.NotNull(towers.GetTowerMission(_water, 0));
        Assert.Null(towers.GetTowerMission(_water, 1));
        Assert.Equal(["Campaign: Tried to access mission out of bounds."], _log.Errors);
    }
}
