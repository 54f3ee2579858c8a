/*
 * Checks a unit group's life on the battlefield: its size and colliders, its formations, its
 * level-up, and the moment it gives up its units. Place puts an enemy group on the field of a
 * shared test state, which Dispose resets. Until Apply is called the group owns its units and
 * their physics is off; afterwards the units belong to the field and the group goes back to its
 * pool. Unique ids and the update events are shared between groups, so those tests depend on what
 * happened before.
 */
using System.Numerics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Tests.Core;
using static Dunmarch.Rules.Battle.Groups.UnitGroupFormation.FormationType;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;
using Dunmarch.Model;

namespace Dunmarch.Tests.Battle;

[Collection(CoreStateCollection.Name)]
public sealed class UnitGroupTests : IDisposable
{
    private readonly BattlefieldTestState _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// The player's inventory is ignored, so a group can be placed without a player being installed
    /// first.
    /// </summary>
    private UnitGroup Place(int type = 0, UnitGroupFormation.FormationType formation = RECTANGLE_FILLED, int id = BattleFieldManager.GeneratedGroupId, Vector2 at = default) =>
        _field.Field.PlaceUnitGroup(BattleSide.AWAY, id, type, 0, 0, (int)formation, at, ignorePlayerInventory: true, equipmentItems: null);

    /// <summary>
    /// Appends a skill and a type that has it to the config, and returns the type's index for
    /// Place. The skill's id is the current count, so repeated calls wouldn't collide.
    /// </summary>
    private int AddCountSkillType(float extra, int prototypeCount, int unitsShown = 0)
    {
        var skillId = _field.Config.AllUnitSkills.Count;
        _field.Config.AllUnitSkills[skillId] = new UnitSkill
        {
            name = "More",
            skill = new IncreaseCountSkill(),
            skillParameters = new IncreaseCountSkillParameters(new SkillParameter<float>(extra, "amount")),
        };
        var rule = new UnitRule { Name = "Hero", MaxLevel = 99, UnitsShownCount = unitsShown, SkillLevels = new() { [0] = [0] } };
        var type = _field.AddType("Crowd", new UnitLevelStats(prototypeCount, 100, 1, 1, 1f, 1f, 1f), rule: rule);
        type.unitSkills = [(skillId, 0, 0)];
        return _field.Config.AllUnitTypes!.Count - 1;
    }

    /// <summary>
    /// The skill adds to the number of units shown if the rule sets one, and otherwise to the
    /// type's own count: 4 + 2 = 6, but 1 + 2 = 3. An extra of 0.4 rounds to 0 and leaves 5.
    /// </summary>
    [Theory]
    [InlineData(2f, 4, 0, 6)]
    [InlineData(2f, 4, 1, 3)]
    [InlineData(0.4f, 5, 0, 5)]
    public void A_count_skill_adds_its_rounded_amount_to_the_groups_units(float extra, int prototypeCount, int unitsShown, int expected)
    {
        var group = Place(AddCountSkillType(extra, prototypeCount, unitsShown));

        Assert.Equal(expected, group.GetUnits().Count);
        Assert.Equal(expected, group.UnitOffsets.Count);
        // A group has a solid and a trigger circle per unit and one more of its own, so 6 units
        // give 13.
        Assert.Equal((2 * expected) + 1, group.UnitColliders.Count);
        Assert.All(group.GetUnits(), unit => Assert.Equal((group.UniqueID, expected), (unit.UnitGroupUniqueId, unit.Count)));
    }

    [Fact]
    public void A_group_stands_its_units_in_formation_with_solid_and_trigger_circles_over_them()
    {
        var group = Place(formation: LINE_HORIZONTAL, at: new Vector2(-4f, 1f));
        var units = group.GetUnits();
        var colliders = group.UnitColliders;

        Assert.Equal(5, units.Count);
        // The offsets run from -2.5 to 2.5 around the group at x -4, hence -6.5 for the first unit
        // and -1.5 for the last.
        Assert.Equal(new Vector2(-6.5f, 1f), units[0].Position); // spacing 1.25, five abreast
        Assert.Equal(new Vector2(-1.5f, 1f), units[4].Position);
        Assert.All(units, unit => Assert.False(unit.Rigidbody.Simulated || unit.CircleCollider.Enabled));
        // With five units, indexes 0 to 4 are the solid circles, 5 to 9 the triggers, which sit
        // 0.5 higher, and 10 is the group's own. Offsets are relative to the group, not the field.
        Assert.Equal((0.75f, new Vector2(-2.5f, 0f), false), (colliders[0].Radius, colliders[0].Offset, colliders[0].IsTrigger));
        Assert.Equal((1.25f, new Vector2(-2.5f, 0.5f), true), (colliders[5].Radius, colliders[5].Offset, colliders[5].IsTrigger));
        Assert.Equal((0.7f, Vector2.Zero, true), (colliders[10].Radius, colliders[10].Offset, colliders[10].IsTrigger));
        Assert.Equal("Group Hoplite x5, line_horizontal", group.Node.Name);
    }

    /// <summary>
    /// After the filled rectangle the cycle starts again at the vertical line. A formation outside
    /// the cycle, such as SPECIAL_X, stays as it is.
    /// </summary>
    [Theory]
    [InlineData(LINE_VERTICAL, LINE_HORIZONTAL)]
    [InlineData(LINE_DIAGONAL_BACKWARD, CIRCLE_OUTLINE)]
    [InlineData(CIRCLE_OUTLINE, RECTANGLE_FILLED)]
    [InlineData(RECTANGLE_FILLED, LINE_VERTICAL)]
    [InlineData(SPECIAL_X, SPECIAL_X)]
    public void Formations_cycle_through_the_six_with_generators(UnitGroupFormation.FormationType from, UnitGroupFormation.FormationType to) =>
        Assert.Equal((int)to, UnitGroup.NextFormation((int)from));

    [Fact]
    public void During_a_formation_change_the_units_walk_and_the_triggers_are_off_until_every_unit_has_arrived()
    {
        var group = Place(formation: LINE_VERTICAL);
        var trigger = group.UnitColliders[5];

        group.CycleFormation();
        Assert.All(group.GetUnits(), u => Assert.Equal(SpineAnimationType.WALK, u.animationController.SpineController.GetCurrentAnimation()));
        // The argument is the time passed in seconds. The three calls add up to 2.5 s, exactly
        // what the outer units need, yet the change isn't finished until a further call finds them
        // all in place.
        group.MoveToNewFormation(1f);
        Assert.False(trigger.Enabled);
        Assert.NotEmpty(group.NewOffsets);
        group.MoveToNewFormation(0.5f);
        group.MoveToNewFormation(1f); // the outer units need 2.5 s along each axis
        Assert.False(trigger.Enabled);
        group.MoveToNewFormation(0.02f); // the frame after the last unit reached its place

        Assert.All(group.GetUnits(), u => Assert.Equal(SpineAnimationType.IDLE, u.animationController.SpineController.GetCurrentAnimation()));
        Assert.True(trigger.Enabled);
        // The pending offsets are emptied at the end, when they have become the group's own; the
        // solid circles move with them.
        Assert.Empty(group.NewOffsets);
        Assert.Equal((int)LINE_HORIZONTAL, group.Formation);
        Assert.Equal(new Vector2(-2.5f, 0f), group.GetUnits()[0].Position);
        Assert.Equal(new Vector2(-2.5f, 0f), group.UnitColliders[0].Offset);
    }

    [Fact]
    public void Applying_a_group_leaves_its_units_free_on_the_field_and_the_group_in_its_pool()
    {
        var group = Place(at: new Vector2(3f, 0f));
        var units = group.GetUnits();

        group.Apply();

        Assert.Empty(_field.Field.AllUnitGroups);
        Assert.Equal(units, _field.Field.AllUnits);
        Assert.All(units, unit =>
        {
            Assert.True(unit.Rigidbody.Simulated && unit.CircleCollider.Enabled);
            Assert.Same(_field.Field.Node, unit.Node.Parent);
            Assert.Equal(0.05f, unit.Stats.CriticalChance);
        });
        Assert.Equal("UnitGroupPool", group.Node.Parent!.Name);
        // The group gave its units away in the first call, so a second one has nothing to apply
        // and logs an error.
        group.Apply();
        Assert.Contains("UnitGroup:: Tried to apply a group with no allocated units", _field.Log.Errors);
    }

    [Fact]
    public void A_heros_level_up_rebuilds_only_its_group_and_announces_the_power_at_once_and_the_update_at_the_end_of_the_frame()
    {
        var units = _field.InstallPlayerWithManpower(10);
        _field.AddHero(units, 4);
        _field.AddHero(units, 5);
        // The groups carry the ids of the two heroes and use the player's inventory, which ties
        // each one to its hero's level.
        var mine = _field.Field.PlaceUnitGroup(BattleSide.HOME, 4, 0, 0, 0, 7, Vector2.Zero, false, null);
        var other = _field.Field.PlaceUnitGroup(BattleSide.HOME, 5, 0, 0, 0, 7, Vector2.Zero, false, null);
        var (mineId, otherId, otherUnits) = (mine.UniqueID, other.UniqueID, other.GetUnits());
        _field.Scene.Step(); // the placements' own announcement
        var heard = new List<string>();
        // These handlers are added after the step above, so the announcements caused by placing
        // the groups aren't counted.
        BattleFieldManager.OnBattlefieldPowerChanged += _ => heard.Add("power");
        UnitGroup.OnUnitGroupLevelUpdated += () => heard.Add("updated");

        mine.LevelUp(4, 9);
        // This group belongs to hero 5, so a level-up for hero 4 leaves its level, id and units
        // untouched and announces nothing.
        other.LevelUp(4, 9);
        Assert.Equal(["power"], heard);
        _field.Scene.Step();

        Assert.Equal(["power", "updated"], heard);
        Assert.Equal(9, mine.Level);
        // A rebuild gives the group a new unique id, so an id remembered from before a level-up no
        // longer finds it.
        Assert.NotEqual(mineId, mine.UniqueID);
        Assert.All(mine.GetUnits(), unit => Assert.Equal(9, unit.Level));
        Assert.Equal((0, otherId), (other.Level, other.UniqueID));
        Assert.Equal(otherUnits, other.GetUnits());
    }

    [Fact]
    public void Group_unique_ids_grow_from_group_to_group_and_start_again_from_zero_after_a_battle()
    {
        var first = Place();
        var second = Place();

        // The end of the battle restarts the count but doesn't renumber groups that already exist,
        // so the first two can still be compared below.
        _field.Session.BattleEnded(BattleResult.WON, 1f, null, "", 0);

        Assert.Equal(first.UniqueID + 1, second.UniqueID);
        Assert.Equal(0, Place().UniqueID);
    }
}
