/*
 * Checks the hero roster: adding, updating, removing and sorting heroes, and the events and log
 * lines that go with it. The constructor registers four unit types in the shared model state, and
 * each test that needs a roster installs a player afterwards and fills it through AddHero. The
 * other parts of this class build on the same types, helper and Plain view options. Errors and
 * infos are collected by the state, so tests can check that bad input is logged and not only
 * corrected.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.TestSupport;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed partial class InventoryUnitsTests : IDisposable
{
    private static readonly OpenViewProps Plain = new(false, LayerHistoryAction.None, false, false);
    private readonly ModelTestState _state = new();

    public InventoryUnitsTests()
    {
        // The types differ in faction and civilization so that filters and sorting have something
        // to tell apart. Type 3 has no civilization, and type 4 raises no new-hero popup.
        _state.AddUnitType(1, "hoplite", _state.Greeks, _state.Athens);
        _state.AddUnitType(2, "archer", _state.Greeks, _state.Thebes);
        _state.AddUnitType(3, "peasant", _state.Egyptians);
        _state.AddUnitType(4, "quiet", _state.Greeks, _state.Athens, notify: false);
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Heroes count as part of the player data download unless initial is false, which keeps popups
    /// out of tests that are not about them.
    /// </summary>
    private static void AddHero(InventoryUnits units, int id, int type, int rarity = 0, int level = 0, bool initial = true)
        => units.Add(id, type, rarity, level, null, null, null, initial);

    /// <summary>
    /// A server text of 14 converts to 0, while the number 14 given as a rarity to Add is clamped
    /// to 13.
    /// </summary>
    [Theory]
    [InlineData("14", 0)]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    public void Server_rarity_texts_convert_to_client_rarities(string server, int client)
        => Assert.Equal(client, JsonUtils.ConvertRarityToClient(server));

    /// <summary>
    /// Levels run from 0 to 239 and rarities from 0 to 13. Each row breaks one limit, and the other
    /// value must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 0, 5, "level out of range")]
    [InlineData(240, 5, 239, 5, "level out of range")]
    [InlineData(3, 14, 3, 13, "rarity out of range")]
    [InlineData(3, -2, 3, 0, "rarity out of range")]
    public void Out_of_range_levels_and_rarities_are_logged_and_clamped(int level, int rarity, int expectedLevel, int expectedRarity, string error)
    {
        var units = _state.InstallPlayer();

        AddHero(units, 10, 1, rarity, level);

        Assert.Equal((expectedLevel, expectedRarity), (units.GetLevel(10), units.GetRarity(10)));
        Assert.Contains(_state.Errors, line => line.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void Heroes_the_server_grants_are_kept_beyond_capacity_while_purchases_are_gated()
    {
        var units = _state.InstallPlayer(capacity: 2);
        AddHero(units, 10, 1);
        AddHero(units, 11, 1);
        // With 2 of 2 places taken there is no room for one more, but asking for none still
        // succeeds. CanAdd is only a question for the caller: Add does not apply the limit, so
        // hero 12 goes in without an error.
        Assert.False(units.CanAdd(1));
        Assert.True(units.CanAdd(0));

        AddHero(units, 12, 2);

        Assert.True(units.Exists(12));
        Assert.Equal(3, units.GetUnitCount());
        Assert.Empty(_state.Errors);
    }

    [Fact]
    public void A_hero_of_an_unknown_type_is_refused()
    {
        var units = _state.InstallPlayer();

        AddHero(units, 10, 99);

        Assert.False(units.Exists(10));
        Assert.Contains("InventoryUnits: Tried to add a unit of unexisting type number: 99", _state.Errors);
    }

    [Fact]
    public void A_units_node_applies_removals_then_additions_then_updates()
    {
        var units = _state.InstallPlayer();
        AddHero(units, 10, 1);
        AddHero(units, 11, 2);
        var heard = new List<string>();
        InventoryUnits.UnitAction added = id => heard.Add("+" + id);
        InventoryUnits.UnitAction removed = id => heard.Add("-" + id);
        InventoryUnits.UnitLevelAction levelled = (id, level) => heard.Add($"{id}@{level}");
        InventoryUnits.OnUnitAdded += added;
        InventoryUnits.OnUnitRemoved += removed;
        InventoryUnits.OnUnitLeveledUp += levelled;
        // These events are static too, so the handlers must come off before another test changes a
        // roster.
        using var _ = new Subscription(() => { InventoryUnits.OnUnitAdded -= added; InventoryUnits.OnUnitRemoved -= removed; InventoryUnits.OnUnitLeveledUp -= levelled; });
        // The difference lists added, removed and updated ids in that order, which is not the
        // order they are applied in. Hero 11 goes from level 0 to 4, and only ids 11 and 12 need
        // data because 10 is leaving.
        var parsed = new ParsedUnits(
            new() { [11] = new ParsedUnit(11, 2, 0, 4), [12] = new ParsedUnit(12, 3, 0, 0) },
            new ParsedUnitsDifference([12], [10], [11]));

        units.ApplyUnits(parsed, null, null, isInitialAdd: false);

        Assert.Equal(["-10", "+12", "11@4"], heard);
    }

    [Fact]
    public void Updates_raise_events_for_rarity_in_either_direction_and_level_and_nothing_when_unchanged()
    {
        var units = _state.InstallPlayer();
        AddHero(units, 10, 1, rarity: 5, level: 3);
        var heard = new List<string>();
        InventoryUnits.UnitRarityAction rarity = (id, r) => heard.Add($"r{r}");
        InventoryUnits.UnitLevelAction levelled = (id, l) => heard.Add($"l{l}");
        InventoryUnits.OnUnitRarityIncreased += rarity;
        InventoryUnits.OnUnitLeveledUp += levelled;
        using var _ = new Subscription(() => { InventoryUnits.OnUnitRarityIncreased -= rarity; InventoryUnits.OnUnitLeveledUp -= levelled; });
        // The count of info lines is taken before the update with unchanged values, which must
        // neither log nor raise an event.
        var before = _state.Infos.Count;

        units.UpdateUnit(10, 1, 5, 3);
        Assert.Equal(before, _state.Infos.Count);
        // The rarity falls from 5 to 4 here, yet OnUnitRarityIncreased is raised; a listener
        // cannot take it as proof of a rise.
        units.UpdateUnit(10, 1, 4, 3);
        // The different type is logged as a desync and ignored, so the hero stays type 1 while its
        // level still changes to 7.
        units.UpdateUnit(10, 2, 4, 7);

        Assert.Equal(["r4", "l7"], heard);
        Assert.Equal(1, units.GetType(10));
        Assert.Contains(_state.Infos, line => line.StartsWith("Unit type desynced 1 (hoplite) -> 2 (archer)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_removed_hero_is_never_answered_from_the_lookup_cache()
    {
        var units = _state.InstallPlayer();
        AddHero(units, 10, 1, level: 6);
        // This read puts hero 10 into the lookup cache, so a removal that left the cache alone
        // would still answer 6 below.
        Assert.Equal(6, units.GetLevel(10));

        units.Remove(10);

        Assert.False(units.Exists(10));
        Assert.Equal(0, units.GetLevel(10));
        Assert.Contains("(Player) InventoryUnits: Tried to access an unexisting unit", _state.Errors);
    }

    [Fact]
    public void Roster_order_puts_an_addition_after_removals_into_the_most_recently_freed_place()
    {
        var units = _state.InstallPlayer();
        foreach (var id in new[] { 1, 2, 3, 4 })
            AddHero(units, id, 1);
        units.Remove(2);
        units.Remove(3);

        // Hero 5 takes the place of 3, which was freed last, and hero 6 the place of 2. With no
        // free place left, hero 7 goes to the end.
        AddHero(units, 5, 1);
        AddHero(units, 6, 1);
        AddHero(units, 7, 1);

        Assert.Equal([1, 6, 5, 4, 7], units.GetAllUnits());
    }

    [Fact]
    public void Sorted_lists_put_placed_heroes_first_then_level_rarity_civilization_and_type_keeping_ties_in_order()
    {
        var units = _state.InstallPlayer();
        AddHero(units, 10, 2, rarity: 1, level: 5);
        AddHero(units, 11, 1, rarity: 1, level: 5);
        AddHero(units, 12, 1, rarity: 2, level: 5);
        AddHero(units, 13, 1, rarity: 1, level: 9);
        AddHero(units, 14, 1, rarity: 1, level: 5);
        AddHero(units, 15, 3, rarity: 0, level: 0);
        BattleFieldManager.Instance = new Dunmarch.Engine.Core.Node("BattleField").AddComponent<BattleFieldManager>();
        // Placing hero 15 lifts it to the front even though it has the lowest level and rarity.
        units.Place(15, default, 0);

        // Hero 13 leads the rest by level 9 and 12 follows by rarity 2. Heroes 11 and 14 are equal
        // and keep the order they were added in, and 10 comes after them with its other
        // civilization and type.
        Assert.Equal([15, 13, 12, 11, 14, 10], units.GetAllUnitsSorted());
        Assert.Equal([13, 12, 11, 14, 10], units.GetAllUnitsSorted(_state.Greeks));
        Assert.Equal([15], units.GetAllFodderUnitsSorted());
        // The last two lists are not sorted and come back in the order the heroes were added; hero
        // 15, at level 0, is in neither.
        Assert.Equal([10, 11, 12, 13, 14], units.GetAllNonFodderUnits());
        Assert.Equal([10, 11, 12, 13, 14], units.GetAllAboweLvlOne());
    }
}
