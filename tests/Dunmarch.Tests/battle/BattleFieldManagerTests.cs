/*
 * Checks the battlefield registry: placing and removing groups and units, the manpower count with
 * its delayed announcements, power and level figures, and the shuffle at battle start. Each test
 * works on a BattlefieldTestState, which supplies a scene, a session and a field with one unit
 * type of manpower 2. Whether the session's IsBattleOn flag is set decides which calls the field
 * accepts, so tests switch it between calls. Announcements need scene steps and delayed returns
 * need scheduler steps before their effects can be seen.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Features.World;
using Dunmarch.Tests.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Features.World;
using Dunmarch.Model;

namespace Dunmarch.Tests.Battle;

/// <summary>
/// The field, scheduler and game state are reached through statics, so these tests share a
/// collection, whose members xUnit does not run in parallel with each other.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class BattleFieldManagerTests : IDisposable
{
    private readonly BattlefieldTestState _field = new();

    public void Dispose() => _field.Dispose();

    private BattleFieldManager Field => _field.Field;

    /// <summary>
    /// The id must belong to a hero already added to the player's inventory, since the inventory is
    /// not ignored here.
    /// </summary>
    private UnitGroup PlaceHero(int id, Vector2 at) =>
        Field.PlaceUnitGroup(BattleSide.HOME, id, 0, 0, 0, 7, at, ignorePlayerInventory: false, equipmentItems: null);

    [Fact]
    public void Manpower_outside_zero_and_the_allowance_is_reported_and_refused_without_an_announcement()
    {
        _field.InstallPlayerWithManpower(4);
        var announced = 0;
        BattleFieldManager.OnUnitGroupCountChanged += (_, _, _) => announced++;

        // With an allowance of 4, one value lies just above the range and one just below it. Both
        // leave the count at 0.
        Field.CurrentManPower = 5;
        Field.CurrentManPower = -1;
        // Announcements come late, so without these steps the zero check below would pass even if
        // one were pending.
        _field.Scene.Step(2);

        Assert.Equal(0, Field.CurrentManPower);
        Assert.Equal(0, announced);
        // The text before "Tried" is cut off, so the comparison does not depend on what the log
        // line starts with.
        Assert.Equal(["Tried to set GroupsOnMap counter out of bounds: 5 / 4", "Tried to set GroupsOnMap counter out of bounds: -1 / 4"],
            _field.Log.Infos.Where(line => line.Contains("GroupsOnMap", StringComparison.Ordinal)).Select(line => line[(line.IndexOf("Tried", StringComparison.Ordinal))..]));
        Assert.Equal(2, _field.Log.Errors.Count(line => line == "Tried to set GroupsOnMap counter out of bounds"));
    }

    [Fact]
    public void Placing_heroes_announces_their_manpower_once_a_frame_later_followed_by_the_home_power()
    {
        var units = _field.InstallPlayerWithManpower(10);
        _field.AddHero(units, 1);
        _field.AddHero(units, 2);
        var heard = new List<string>();
        BattleFieldManager.OnUnitGroupCountChanged += (current, previous, max) => heard.Add($"count {current} {previous} {max}");
        BattleFieldManager.OnBattlefieldPowerChanged += power => heard.Add("power");

        PlaceHero(1, new Vector2(-3f, 0f));
        PlaceHero(2, new Vector2(-5f, 0f));
        // Nothing may be heard inside the placing calls themselves; the announcement waits for the
        // scene to step.
        Assert.Empty(heard);
        _field.Scene.Step(2);

        // Each hero costs 2, so the count goes 0, 2, 4. The single announcement carries the last
        // change only: 4 now, 2 before, 10 allowed.
        Assert.Equal(["count 4 2 10", "power"], heard);
        Assert.Equal(4, Field.GetNumberOfGroups());
        Assert.True(Field.CanAddUnitGroup(1));
    }

    [Fact]
    public void During_a_battle_groups_stay_but_units_go_and_the_manpower_empties()
    {
        var units = _field.InstallPlayerWithManpower(10);
        _field.AddHero(units, 1);
        var group = PlaceHero(1, new Vector2(-3f, 0f));
        // The hero has to be placed before the flag is set, because the test needs a group already
        // standing when the battle begins.
        _field.Session.IsBattleOn = true;

        // Both calls log an error and keep the group, but the clearing call still empties the
        // units and brings the manpower from 2 to 0.
        Field.RemoveUnitGroup(group, calledOnClear: false);
        Field.ClearAllUnitGroupsAndUnits();

        Assert.Equal([group], Field.AllUnitGroups);
        Assert.Empty(Field.AllUnits);
        Assert.Equal(0, Field.CurrentManPower);
        Assert.Contains("Tried to remove a unitGroup while the battle is on.", _field.Log.Errors);
        Assert.Contains("Tried to clear all unitGroups while the game is on.", _field.Log.Errors);
    }

    [Fact]
    public void A_generated_group_takes_a_fresh_negative_id_and_never_touches_the_manpower()
    {
        var units = _field.InstallPlayerWithManpower(10);
        _field.AddHero(units, 1);
        PlaceHero(1, Vector2.Zero);

        // HOME is asked for, yet the id of the generated group is listed among the away ids, and
        // it is still listed there after the removal. The manpower stays at the 2 of hero 1.
        var enemy = Field.PlaceUnitGroup(BattleSide.HOME, BattleFieldManager.GeneratedGroupId, 0, 0, 0, 7, Vector2.Zero, false, null);
        Field.RemoveUnitGroup(enemy, calledOnClear: false);

        Assert.InRange(enemy.ID, int.MinValue, -3);
        Assert.Equal([enemy.ID], Field.AwayUnitGroupIds);
        Assert.Equal(2, Field.CurrentManPower);
    }

    [Fact]
    public void A_sides_leading_faction_is_the_one_with_most_groups_and_the_lower_sorted_position_on_a_tie()
    {
        var factions = new[] { new Faction(1, "A", "A"), new Faction(2, "B", "B"), new Faction(3, "C", "C"), new Faction(4, "D", "D") };
        _field.Config.CivilizationAndFactionTableData = BattlefieldTestState.FactionTable(factions);
        // Type ids follow the order of adding: the fixture's own type is 0, this one is 1 and the
        // next is 2.
        _field.AddType("Second", new UnitLevelStats(1, 100, 1, 1, 1f, 1f, 1f), factions[1]);
        _field.AddType("Third", new UnitLevelStats(1, 100, 1, 1, 1f, 1f, 1f), factions[2]);
        // With no groups on the side, the answer is the first faction with a count of 0, not null.
        Assert.Equal(new FactionManpower(factions[0], 0), Field.GetFactionPowerCount(BattleSide.AWAY));

        // Types 2 and 1 get two groups each, which makes a tie. Type 2 is placed first, so a win
        // for type 1's faction shows that table position decides and not placing order.
        foreach (var type in new[] { 2, 1, 2, 1 })
            Field.PlaceUnitGroup(BattleSide.AWAY, BattleFieldManager.GeneratedGroupId, type, 0, 0, 7, Vector2.Zero, true, null);

        Assert.Equal(new FactionManpower(factions[1], 2), Field.GetFactionPowerCount(BattleSide.AWAY));
    }

    [Theory]
    [InlineData(new[] { 3, 4 }, 3)]
    [InlineData(new[] { 7 }, 7)]
    [InlineData(new[] { 1, 2, 2 }, 1)]
    public void The_average_group_level_is_truncated(int[] levels, int expected)
    {
        var groups = levels.Select(level => Field.PlaceUnitGroup(BattleSide.AWAY, BattleFieldManager.GeneratedGroupId, 0, 0, level, 7, Vector2.Zero, true, null)).ToList();

        // Levels 3 and 4 average 3.5 and give 3; levels 1, 2 and 2 average about 1.67 and give 1.
        Assert.Equal(expected, BattleFieldManager.AverageUnitLevel(groups));
    }

    [Fact]
    public void The_average_level_of_no_groups_is_zero_and_reported()
    {
        Assert.Equal(0, BattleFieldManager.AverageUnitLevel([]));
        Assert.Equal(["Tried to calculate average unit group level of a zero sized unit group list."], _field.Log.Errors);
    }

    [Fact]
    public void A_removed_unit_goes_back_to_its_pool_exactly_one_hundred_and_fifty_steps_later()
    {
        var unit = _field.PlaceEnemy(Vector2.Zero);
        unit.BattlefieldUniqueId = 12;
        Field.RemoveUnit(unit);

        // Makes one step fewer than the delay, 149 for a delay of 150, and the unit must still be
        // on the field with its id.
        for (var step = 1; step < BattleFieldManager.UnitReturnDelaySteps; step++)
            GameManager.Scheduler.Step();
        Assert.Equal(12, unit.BattlefieldUniqueId);
        Assert.Equal("BattleField", unit.Node.Parent!.Name);
        // The scheduler runs a wait of n steps in call n + 1 of Step, so two more calls are
        // needed: the 151st in total returns the unit.
        GameManager.Scheduler.Step();
        GameManager.Scheduler.Step();

        Assert.Equal(-1, unit.BattlefieldUniqueId);
        Assert.Equal("UnitPool", unit.Node.Parent!.Name);
    }

    [Fact]
    public void Placing_units_is_refused_on_the_wrong_side_of_the_battle_start()
    {
        // The two methods are opposites: PlaceUnit works only during a battle and
        // PlaceUnitFromUnitGroup only outside one. The refused call returns null and logs an
        // error.
        Assert.Null(Field.PlaceUnit(BattleSide.AWAY, -1, 0, 1, 0, 0, 0, Vector3.Zero, 1, null));
        _field.Session.IsBattleOn = true;
        Assert.Null(Field.PlaceUnitFromUnitGroup(BattleSide.AWAY, -1, 0, 1, 0, 0, 0, Vector3.Zero, 1, null));
        var spawned = Field.PlaceUnit(BattleSide.AWAY, -1, 0, 1, 0, 0, 0, Vector3.Zero, 1, null)!;

        Assert.Equal(["Trying to PlaceUnit while the battle is not on.", "Trying to PlaceUnitFromUnitGroup while the battle is on."], _field.Log.Errors);
        // A unit spawned during the battle must be in the search tree at once, without a step.
        Assert.Equal([spawned], _field.Session.SearchTrees.awayUnitsTree.ToList());
    }

    [Fact]
    public void Unit_lists_are_copies_and_the_power_still_standing_divides_each_units_group_power_by_its_size()
    {
        var a = Field.PlaceUnitFromUnitGroup(BattleSide.HOME, -1, 0, 4, 0, 0, 0, Vector3.Zero, 100, null)!;
        Field.PlaceUnitFromUnitGroup(BattleSide.HOME, -1, 0, 0, 0, 0, 0, Vector3.Zero, 100, null);
        Field.PlaceUnitFromUnitGroup(BattleSide.AWAY, -1, 0, 3, 0, 0, 0, Vector3.Zero, 10, null);

        // Clears only the returned copy; were it the live list, the home power below would be 0.
        Field.HomeUnits.Clear();

        // Group power 100 over size 4 gives 25, and the unit of size 0 adds nothing instead of
        // dividing by zero. On the away side 10 over 3 is cut to 3.
        Assert.Equal(25UL, Field.HomePowerDuringMatch());
        Assert.Equal(3UL, Field.AwayPowerDuringMatch());
        // The allied list includes the unit asked about, while a null unit gets the away units as
        // its enemies.
        Assert.Equal(2, Field.GetAlliedUnits(a).Count);
        Assert.Single(Field.GetEnemyUnits(a));
        Assert.Single(Field.GetEnemyUnits((Unit?)null));
    }

    [Fact]
    public void The_start_of_battle_shuffle_does_not_depend_on_the_shuffles_before_it()
    {
        for (var i = 0; i < 8; i++)
            _field.PlaceEnemy(new Vector2(i, 0f));
        var placed = Field.AllUnits;
        BattleFieldManager.Shuffle(new List<int> { 1, 2, 3, 4, 5 }, _field.World.ShuffleRandom); // an earlier battle's shuffle in this world

        Field.ShuffleUnits();

        var expected = new List<Unit>(placed);
        // Repeats the expected shuffle by hand from a generator newly seeded with App.RandomSeed.
        // The draws must come in this order: for 8 units, the first picks from 0 to 7 and swaps
        // with index 7, and the last picks from 0 to 1.
        var fresh = new Dunmarch.Engine.Randomness.StandardRandom(Dunmarch.Core.App.RandomSeed);
        for (var n = expected.Count; n > 1;)
        {
            var k = fresh.Next(n);
            n--;
            (expected[k], expected[n]) = (expected[n], expected[k]);
        }
        Assert.Equal(expected, Field.AllUnits);
        // Guards against a shuffle that does nothing.
        Assert.NotEqual(placed, Field.AllUnits);
    }
}
