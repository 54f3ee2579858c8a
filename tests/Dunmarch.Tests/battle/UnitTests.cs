/*
 * Checks a single battle unit: how its stats and skills are put together when it is placed, which
 * event handlers survive reuse, and how it dies, switches sides and hides. Tests change the config
 * or session first and then place the unit, since Init reads both at that moment. The field's
 * lists and the search trees must agree with a unit's side and visibility, so the last tests build
 * the trees and compare the two. Dispose resets the shared state between tests.
 */
using System.Numerics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Skills;
using Dunmarch.Model;

namespace Dunmarch.Tests.Battle;

[Collection(CoreStateCollection.Name)]
public sealed class UnitTests : IDisposable
{
    private readonly BattlefieldTestState _field = new();

    public void Dispose() => _field.Dispose();

    /// <summary>
    /// Registers the stats under the next free id in the config and returns an item of that id,
    /// because an item itself holds just its id, faction and stars and its stats are looked up.
    /// </summary>
    private EquipmentItem Gear(int stars, Dunmarch.Rules.Features.World.Faction? faction, params EquipmentItemStat[] stats)
    {
        var id = _field.Config.AllEquipmentItems!.Count;
        _field.Config.AllEquipmentItems[id] = new EquipmentItemData { Stats = [.. stats] };
        return new EquipmentItem(id, faction, stars, 0);
    }

    private static EquipmentItemBasicStat Basic(EquipmentItemStat.StatType type, params float[] amounts) => new(type, amounts);

    [Fact]
    public void A_unit_that_is_no_hero_takes_its_levels_base_stats_and_full_health()
    {
        // The type's base of 1000 health, 50 defense and 100 damage gives 1375, 68.75 and 137.5,
        // and the last two are rounded to 69 and 138. Range and both speeds don't scale.
        var unit = _field.PlaceEnemy(new Vector2(2f, 1f), rarity: 1, level: 49);

        // Rarity 1 at level 49 of 99 scales health, defense and damage by 1.375.
        Assert.Equal((1375, 69, 138, 1.5f, 1.2f, 2f, 5), (unit.Stats.Health, unit.Stats.Defense, unit.Stats.Damage.amount,
            unit.Stats.Range, unit.Stats.AttackSpeed, unit.Stats.MovementSpeed, unit.Stats.Count));
        Assert.Equal(1375, unit.CurrentHealth);
        Assert.True(unit.IsAlive);
        Assert.Equal(new Vector2(2f, 1f), unit.Position);
        Assert.Equal(-1, unit.BattlefieldUniqueId);
        Assert.Equal("Hoplite " + unit.UniqueId, unit.Node.Name);
    }

    [Fact]
    public void Gear_of_the_units_own_faction_counts_more_and_a_missing_star_amount_is_reported_and_skipped()
    {
        // Amounts are listed by star count from 0, so one star picks 100 for health and finds
        // nothing for damage, which has a single entry.
        var own = Gear(1, BattlefieldTestState.Water, Basic(EquipmentItemStat.StatType.Health, 10f, 100f), Basic(EquipmentItemStat.StatType.Damage, 10f));
        // The base defense of 50 plus 10 gives 60. Attack speed is the length of a cycle, so 0.2
        // is taken off 1.2 rather than added.
        var other = Gear(0, BattlefieldTestState.Fire, Basic(EquipmentItemStat.StatType.Defense, 10f), Basic(EquipmentItemStat.StatType.AttackSpeed, 0.2f));

        var unit = _field.PlaceEnemy(Vector2.Zero, gear: [own, other]);

        Assert.Equal(1133, unit.Stats.Health); // 1000 + 100 × 1.33 (a hero's full stats count its gear 1.3 times)
        Assert.Equal(100, unit.Stats.Damage.amount); // no amount at star 1
        Assert.Equal(60, unit.Stats.Defense); // another faction's gear counts as listed
        Assert.Equal(["Unit.Init: Gear Damage stat doesn't have amount defined for current gear star count"], _field.Log.Errors);
        Assert.Equal(1.0f, unit.Stats.AttackSpeed, 5);
    }

    [Fact]
    public void Gear_attack_speed_still_counts_after_the_units_steps_begin()
    {
        var gear = Gear(0, null, Basic(EquipmentItemStat.StatType.AttackSpeed, 0.2f));
        var unit = _field.PlaceEnemy(Vector2.Zero, gear: [gear]);

        // A step resets the modifiers set during the step before, so the gear's share must be held
        // where that reset doesn't reach it. The second call would reveal a loss the first one
        // caused.
        unit.UpdateState();
        unit.UpdateState();

        Assert.Equal(1.0f, unit.Stats.AttackSpeed, 5); // 1.2 s a cycle, 0.2 s faster
    }

    [Fact]
    public void A_players_hero_takes_its_full_stats_with_its_worn_gear_counted_once_and_ignores_the_gear_passed_in()
    {
        var worn = Gear(0, BattlefieldTestState.Water, Basic(EquipmentItemStat.StatType.Health, 100f));
        var passed = Gear(0, null, Basic(EquipmentItemStat.StatType.Health, 5000f));
        var units = _field.InstallPlayerWithManpower(10);
        // The hero wears the first item in the player's inventory; the second is handed to the
        // placement below, as an enemy's gear would be.
        _field.AddHero(units, 3, worn);

        var unit = _field.Field.PlaceUnitFromUnitGroup(BattleSide.HOME, 3, 0, 1, 0, 0, 0, Vector3.Zero, 10, [passed])!;

        // 1000 + 100 × 1.3 = 1130. Counting the worn item again would give more, and the passed-in
        // one would push health past 6000.
        Assert.Equal(1130, unit.Stats.Health);
        Assert.Same(worn, Assert.Single(units.GetUnitEquipmentDetails(3).Items));
    }

    /// <summary>
    /// The name in the config selects the skill class. An unknown name adds no skill and logs an
    /// error, and the unit is still placed.
    /// </summary>
    [Theory]
    [InlineData("DodgeChance", typeof(DodgeChanceSkill), "")]
    [InlineData("LifeLeech", typeof(LifeLeechSkill), "")]
    [InlineData("IncreaseAttackRange", typeof(IncreaseAttackRangeAmountSkill), "")]
    [InlineData("IncreaseAttackMovementSpeed", typeof(IncreaseMovementSpeedAmountSkill), "")]
    [InlineData("Sparkle", null, "Unknown unit equipment item skill: Sparkle")]
    public void Gear_skills_join_the_units_skills_at_the_items_star_without_the_faction_factor(string name, Type? skill, string error)
    {
        var stat = new EquipmentItemSkillStat(name, [new EquipmentItemSkillStat.Parameter("chance", [0.1f, 0.2f], EquipmentItemSkillStat.ParameterFormatType.Percent)]);
        var gear = Gear(1, BattlefieldTestState.Water, stat);

        var unit = _field.PlaceEnemy(Vector2.Zero, gear: [gear]);

        Assert.Equal(skill is null ? [] : [skill], unit.SkillController.Skills.Select(s => s.GetType()));
        // The item has one star and the unit's own faction. The value is the plain 0.2 listed for
        // that star, where a basic stat would have been raised by the faction factor.
        if (skill is not null)
            Assert.Equal(0.2f, ((SkillParameter<float>)unit.SkillController.Skills[0].Parameters!.GetParameters()[0]).GetValue(0));
        Assert.Equal(error.Length == 0 ? [] : [error], _field.Log.Errors);
    }

    [Fact]
    public void Gear_blind_chance_blinds_for_half_a_second_at_the_gears_chance()
    {
        // Here the gear lists whole percentages, so 20 at one star becomes a chance of 0.2. The
        // gear gives no duration, which is why the skill falls back on a constant.
        var stat = new EquipmentItemSkillStat("BlindChance", [new EquipmentItemSkillStat.Parameter("chance", [10f, 20f], EquipmentItemSkillStat.ParameterFormatType.Percent)]);

        var unit = _field.PlaceEnemy(Vector2.Zero, gear: [Gear(1, BattlefieldTestState.Water, stat)]);

        var skill = Assert.IsType<BlindChanceSkill>(Assert.Single(unit.SkillController.Skills));
        Assert.Equal(0.2f, skill.GetChance(null), 4);
        var parameters = Assert.IsType<BlindChanceSkillParameters>(skill.Parameters);
        Assert.Equal(BlindChanceSkill.GearDuration, parameters.Duration.GetValue(0));
    }

    [Fact]
    public void A_unit_takes_its_types_unlocked_skills_in_order_then_its_traits_skills()
    {
        var type = _field.Config.AllUnitTypes![0];
        // Each key is the unit level from which its list applies, and the list holds one level per
        // skill. At level 0 the second skill is at -1, which means locked; from level 5 it is at 0
        // and the first has risen to 1.
        type.rule = new UnitRule { Name = "Hero", MaxLevel = 99, SkillLevels = new() { [0] = [0, -1], [5] = [1, 0] } };
        _field.Config.AllUnitSkills[0] = new UnitSkill { name = "Stun", skill = new StunSkill(), skillParameters = new StunSkillParameters(new(1f, "amount")) };
        _field.Config.AllUnitSkills[1] = new UnitSkill { name = "Dodge", skill = new DodgeChanceSkill(), skillParameters = new DodgeChanceSkillParameters(new(0.1f, "chance")) };
        _field.Config.AllUnitTraits[0] = new UnitTrait { name = "Tough", skills = [new BlockChanceSkill()], skillParameters = [new BlockChanceSkillParameters(new(0.1f, "chance"))] };
        type.unitSkills = [(0, 0, 0), (1, 1, 1)];
        type.unitTraits = [0];

        var young = _field.PlaceEnemy(Vector2.Zero, level: 0);
        var grown = _field.PlaceEnemy(Vector2.Zero, level: 5);

        // The trait's skill comes last in both cases, even when a locked skill is left out before
        // it.
        Assert.Equal([typeof(StunSkill), typeof(BlockChanceSkill)], young.SkillController.Skills.Select(s => s.GetType()));
        Assert.Equal([typeof(StunSkill), typeof(DodgeChanceSkill), typeof(BlockChanceSkill)], grown.SkillController.Skills.Select(s => s.GetType()));
        Assert.Equal(1, grown.SkillController.Skills[0].Level);
    }

    [Fact]
    public void Re_initialising_a_pooled_unit_drops_heal_and_death_handlers_and_keeps_hit_and_side_handlers()
    {
        var unit = _field.PlaceEnemy(Vector2.Zero);
        var heard = new List<string>();
        unit.OnHealed += (_, _) => heard.Add("healed");
        unit.OnDied += () => heard.Add("died");
        unit.OnDamaged += (_, _) => heard.Add("damaged");
        unit.ChangedSide += _ => heard.Add("side");

        // Init is called on the same object again, as when a pooled unit is reused. Handlers for
        // healing and death are cleared there, while the one for damage stays, so it is the one
        // heard below.
        unit.Init(_field.World, BattleSide.AWAY, -1, 0, 1, 0, 0, 0, 10, Vector3.Zero, null);
        unit.RaiseHealed(1);
        unit.RaiseDamaged(1);
        unit.Die(silently: true, ignoreEvents: true, EffectState.Normal);

        Assert.Equal(["damaged"], heard);
    }

    [Fact]
    public void The_effects_listening_for_a_death_are_called_once_in_order_after_its_other_listeners()
    {
        var unit = _field.PlaceEnemy(Vector2.Zero);
        // Effects subscribe through this interface to a separate list, which is called after the
        // unit's own OnDied even though that handler is added last here.
        IEffectUnit effects = unit;
        var heard = new List<string>();
        Action second = () => heard.Add("second");
        Action late = () => heard.Add("late");
        // Changes made while the list is being called take effect afterwards: the removed handler
        // is still called this time and the added one isn't.
        Action first = () =>
        {
            heard.Add("first");
            effects.Died -= second;
            effects.Died += late;
        };
        Action gone = () => heard.Add("gone");
        effects.Died += first;
        // Adding the same handler twice counts once, so "first" is heard a single time.
        effects.Died += first;
        effects.Died += gone;
        effects.Died += second;
        effects.Died -= gone;
        unit.OnDied += () => heard.Add("unit");

        unit.Die(silently: true, ignoreEvents: true, EffectState.Normal);
        Assert.Equal(["unit", "first", "second"], heard);

        heard.Clear();
        // Re-initialising clears both lists, including the handler that was added during the first
        // death.
        unit.Init(_field.World, BattleSide.AWAY, -1, 0, 1, 0, 0, 0, 10, Vector3.Zero, null);
        unit.Die(silently: true, ignoreEvents: true, EffectState.Normal);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_fresh_placement_leaves_the_void_carries_its_types_damage_kind_and_lands_criticals()
    {
        // Init copies the damage kind from the type, so the type is changed before the unit is
        // placed.
        _field.Config.AllUnitTypes![0].damageType = EffectState.Fire;
        var unit = _field.PlaceEnemy(Vector2.Zero);
        // A unit in the void that is used again would stay there if Init didn't bring it back.
        unit.MoveToVoid();

        unit.Init(_field.World, BattleSide.AWAY, -1, 0, 1, 0, 0, 0, 10, Vector3.Zero, null);

        Assert.False(unit.InVoid);
        Assert.Equal(new Damage(100, EffectState.Fire), unit.Stats.Damage);
        Assert.Equal(0.05f, unit.Stats.CriticalChance);
    }

    /// <summary>
    /// The first row meets all three conditions: away side, campaign and first zone. Each of the
    /// others changes one of them and gets the usual 0.05.
    /// </summary>
    [Theory]
    [InlineData(BattleSide.AWAY, GameType.Pve, ZoneName.GreekIntro, 0f)]
    [InlineData(BattleSide.HOME, GameType.Pve, ZoneName.GreekIntro, 0.05f)]
    [InlineData(BattleSide.AWAY, GameType.Pve, ZoneName.GreekMain, 0.05f)]
    [InlineData(BattleSide.AWAY, GameType.Pvp, ZoneName.GreekIntro, 0.05f)]
    public void Only_the_enemy_of_the_first_campaign_zone_lands_no_criticals(BattleSide side, GameType kind, ZoneName zone, float chance)
    {
        _field.Session.GameType = kind;
        _field.Session.SelectedPveMission = new Mission { _zoneName = zone };
        var unit = _field.PlaceEnemy(Vector2.Zero, side: side);

        Assert.Equal(chance, unit.Stats.CriticalChance);
        // Applying a group sets up its units' critical chance as well, so the exception has to
        // hold there too and not just at Init.
        unit.OnGroupApply();
        Assert.Equal(chance, unit.Stats.CriticalChance);
    }

    [Fact]
    public void A_unit_at_no_health_dies_at_its_check_by_the_kind_of_its_last_hit_and_leaves_the_field()
    {
        var unit = _field.PlaceEnemy(Vector2.Zero);
        var deaths = 0;
        unit.OnDied += () => deaths++;
        unit.LastDamage = new LastDamage(EffectState.Poison, LastDamage.PriorityType.Basic, 0);
        // The damage is well above the unit's 1000 health, but it just lowers the health. The
        // death follows in CheckState, so a unit can be at zero and still alive until then.
        unit.States.DamageHealth(5000);

        Assert.True(unit.IsAlive);
        unit.CheckState();

        Assert.False(unit.IsAlive);
        Assert.Equal(1, deaths);
        // Dying removes the unit from the field's list and switches its node off, so code that
        // walks the list while checking units has to expect it to shrink.
        Assert.DoesNotContain(unit, _field.Field.AllUnits);
        Assert.False(unit.Node.ActiveSelf);
    }

    [Fact]
    public void A_dead_unit_keeps_still_in_its_step()
    {
        var unit = _field.PlaceEnemy(Vector2.Zero);
        // A modifier of 1 adds the whole base again, so 100 becomes 200. A living unit's next step
        // would take it back to 100.
        unit.Stats.UpdateModifier(UnitStats.Type.Damage, 1f);
        unit.Die(silently: true, ignoreEvents: true, EffectState.Normal);

        unit.UpdateState();

        Assert.Equal(200, unit.Stats.Damage.amount); // the modifier of its last step was not reset
    }

    [Fact]
    public void Rebasing_a_level_changes_the_stat_bases_and_keeps_the_level_and_every_addition()
    {
        var unit = _field.PlaceEnemy(Vector2.Zero, rarity: 1, level: 0);
        unit.Stats.AddValueToStat(UnitStats.Type.Health, 10f);

        // The base is rescaled but the added 10 is not: 1000 × 1.25 + 10 = 1260, where scaling the
        // sum would give 1262.5.
        unit.RebaseLevel(99);

        Assert.Equal(0, unit.Level);
        Assert.Equal(1260, unit.Stats.Health); // 1000 × 1.25 + 10
    }

    [Fact]
    public void Average_speed_is_the_distance_of_the_last_eight_steps_over_eight_per_second()
    {
        var unit = _field.PlaceEnemy(Vector2.Zero);
        unit.InitDeltaSpeed();
        // The first step records a position without any movement, so the average starts at 0.
        unit.UpdateState();
        Assert.Equal(0f, unit.AverageSpeed);

        // Ten moves of 0.1 are more than the eight steps remembered, so the standstill at the
        // start has dropped out of the average. At 50 steps a second, 0.1 a step makes 5 a second.
        for (var step = 1; step <= 10; step++)
        {
            unit.Transform.Position = new Vector3(step * 0.1f, 0f, 0f);
            unit.UpdateState();
        }

        Assert.Equal(0.1f, unit.DeltaSpeed, 5); // 0.8 over the last 8 steps, × 0.125
        Assert.Equal(5f, unit.AverageSpeed, 4);
    }

    [Fact]
    public void Switching_sides_moves_the_unit_between_the_side_lists_and_trees_and_refuses_the_dead()
    {
        var unit = _field.PlaceEnemy(Vector2.Zero, side: BattleSide.HOME);
        // The trees are built while the unit is still on the home side, so the switch has to move
        // it from one tree to the other.
        _field.Session.SearchTrees.BuildTree();
        Unit? switched = null;
        unit.ChangedSide += u => switched = u;

        Assert.True(unit.SwitchTeams());

        Assert.Equal(BattleSide.AWAY, unit.Side);
        Assert.Same(unit, switched);
        Assert.Equal([unit], _field.Field.AwayUnits);
        Assert.Empty(_field.Field.HomeUnits);
        Assert.Equal([unit], _field.Session.SearchTrees.awayUnitsTree.ToList());
        unit.Die(silently: true, ignoreEvents: true, EffectState.Normal);
        // A dead unit is refused with false, which keeps it from being put back into a side's list
        // or tree.
        Assert.False(unit.SwitchTeams());
    }

    [Fact]
    public void Stealth_takes_a_unit_out_of_its_tree_and_into_its_sides_invisible_list_and_back()
    {
        var unit = _field.PlaceEnemy(Vector2.Zero);
        _field.Session.SearchTrees.BuildTree();

        unit.StartStealth();
        // A second start changes nothing: the unit is listed once, and the single RemoveStealth
        // below is enough to end it.
        unit.StartStealth();
        Assert.Equal([unit], _field.Field.AwayInvisibleUnits);
        Assert.Empty(_field.Session.SearchTrees.awayUnitsTree.ToList());

        unit.RemoveStealth();
        Assert.Empty(_field.Field.AwayInvisibleUnits);
        Assert.Equal([unit], _field.Session.SearchTrees.awayUnitsTree.ToList());
    }

    [Fact]
    public void A_unit_in_stealth_switches_sides_between_the_invisible_lists_and_shows_in_its_new_sides_tree_when_it_ends()
    {
        var unit = _field.PlaceEnemy(Vector2.Zero, side: BattleSide.HOME);
        var trees = _field.Session.SearchTrees;
        trees.BuildTree();
        unit.StartStealth();

        // The side and its lists change at once, but the unit is kept out of both trees while
        // hidden. Entering it in the away tree here would let searches find a unit in stealth.
        Assert.True(unit.SwitchTeams());
        Assert.Equal((BattleSide.AWAY, 0, 0), (unit.Side, trees.homeUnitsTree.ToList().Count, trees.awayUnitsTree.ToList().Count));
        Assert.Equal([unit], _field.Field.AwayUnits);
        Assert.Equal([unit], _field.Field.AwayInvisibleUnits);
        Assert.Empty(_field.Field.HomeInvisibleUnits);

        // Ending the stealth uses the side the unit has now, not the one it had when it hid. The
        // switch after that is an ordinary one, from tree to tree.
        unit.RemoveStealth();
        Assert.Equal([unit], trees.awayUnitsTree.ToList());
        Assert.True(unit.SwitchTeams());
        Assert.Equal([unit], _field.Field.HomeUnits);
        Assert.Equal([unit], trees.homeUnitsTree.ToList());
        Assert.Empty(trees.awayUnitsTree.ToList());
    }
}
