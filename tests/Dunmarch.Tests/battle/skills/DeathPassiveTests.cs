/*
 * Tests skills that act on a death: an explosion, a heal, a shrinking group bonus and two ways of
 * revival. Each test sets a death off with Kill; the explosion and the bonus show at once, while
 * heals and revivals need StepScheduler to advance the scheduler. A delay of n steps takes effect
 * on step n + 1, so one second, or 50 steps, ends on the 51st. The fields that tie units into a
 * group are private to Unit, and the tests write them by reflection.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The death and revival passives: what a unit's death sets off, and how units come back.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class DeathPassiveTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public DeathPassiveTests()
    {
        _combat.State.World.IsBattleOn = true;
        _combat.BuildTrees();
    }

    public void Dispose() => _combat.Dispose();

    private static SkillParameter<float> P(float value) => new(value, "amount");

    private void StepScheduler(int steps)
    {
        for (var i = 0; i < steps; i++)
            _combat.State.World.Scheduler.Step();
    }

    /// <summary>
    /// ignoreEvents stays false because the skills under test hang on the death events.
    /// </summary>
    private static void Kill(Unit unit) => unit.Die(silently: false, ignoreEvents: false, EffectState.Normal);

    [Fact]
    public void An_explosion_hits_every_enemy_whose_edge_lies_within_the_range_of_the_dying_units_edge()
    {
        var bomber = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        // 100 damage less 60% is 40. The explosion deals 150% of that, 60, and leaves 1000 − 60 =
        // 940.
        bomber.Stats.AddValueToStatMultiplier(UnitStats.Type.Damage, -0.6f); // 40
        bomber.CircleCollider.Radius = 0.3f;
        var near = _combat.Dummy(1.5f); // 1.5 − 0.3 − 0.3 = 0.9
        // Its centre lies 2 away, beyond the range of 1, and only its large radius brings its edge
        // inside.
        var big = _combat.Dummy(-2f); // 2 − 0.3 − 1 = 0.7
        big.CircleCollider.Radius = 1f;
        var far = _combat.Dummy(0f, 1.8f); // 1.2
        foreach (var unit in new[] { near, far })
            unit.CircleCollider.Radius = 0.3f;
        // Close enough to be hit, so it is its side that spares it.
        var ally = _combat.Dummy(0.5f, side: BattleSide.HOME);
        bomber.SkillController.AddSkill(new ExplodeOnDeathSkill(new ExplodeOnDeathSkillParameters(P(150f), P(1f)), 0));

        Kill(bomber);

        Assert.Equal([940, 940, 1000, 1000], new[] { near, big, far, ally }.Select(u => u.CurrentHealth));
    }

    [Theory]
    [InlineData(true, 250)]
    [InlineData(false, 100)]
    public void A_heal_on_death_heals_the_side_one_step_later_while_the_battle_is_on(bool battleOn, int health)
    {
        var healer = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var ally = _combat.Dummy(1f, side: BattleSide.HOME);
        // Lowers the maximum but leaves the current health at 1000, so the 900 damage below leaves
        // 100.
        ally.Stats.AddValueToStatMultiplier(UnitStats.Type.Health, -0.5f); // maximum 500
        var enemy = _combat.Dummy(3f);
        ally.DealDamage(new Damage(900), ally, DamageCause.Skill, "Skill", null);
        enemy.DealDamage(new Damage(400), enemy, DamageCause.Skill, "Skill", null);
        healer.SkillController.AddSkill(new HealOnDeathSkill(new HealOnDeathSkillParameters(P(30f)), 0));

        Kill(healer);
        // Set after the kill, when the heal is already scheduled: the flag counts at the moment
        // the heal falls due, not at the death.
        _combat.State.World.IsBattleOn = battleOn;
        StepScheduler(1);
        Assert.Equal(100, ally.CurrentHealth);
        StepScheduler(1);

        // 30% of the ally's own maximum of 500 is 150, so 100 becomes 250. Measured by the
        // healer's maximum of 1000, it would be 400.
        Assert.Equal(health, ally.CurrentHealth);
        Assert.Equal(600, enemy.CurrentHealth);
    }

    [Fact]
    public void A_groups_damage_bonus_shrinks_with_each_member_that_dies()
    {
        var members = Enumerable.Range(0, 4).Select(i => _combat.Fighter(new StabAttack(), BattleSide.HOME, i)).ToList();
        foreach (var member in members)
        {
            // The field is looked up by name, so renaming it breaks this test at run time and not
            // at compile time.
            typeof(Unit).GetField("_count", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(member, 4);
            member.SkillController.AddSkill(new IncreaseGroupDamageSkill(new IncreaseGroupDamageSkillParameters(P(20f)), 0));
        }
        // A loop of its own, so that all members hold the skill and the group size before the
        // first start event fires.
        foreach (var member in members)
            member.SkillController.StartEvents();
        var bonuses = new List<float> { IncreaseGroupDamageSkill.AmountOf(members[3]) };

        for (var dead = 0; dead < 3; dead++)
        {
            Kill(members[dead]);
            bonuses.Add(IncreaseGroupDamageSkill.AmountOf(members[3]));
        }

        // The bonus is 20% × living members / 4: 20%, 15%, 10%, then 5% for the last one, whose
        // damage is 100 × 1.05 = 105. Rounding evens out float error before the comparison.
        Assert.Equal([0.2f, 0.15f, 0.1f, 0.05f], bonuses.Select(b => MathF.Round(b, 4)));
        Assert.Equal(105, members[3].Stats.Damage.amount);
    }

    [Fact]
    public void Two_groups_of_units_that_are_no_heroes_keep_their_own_damage_bonuses()
    {
        var members = Enumerable.Range(0, 4).Select(i => _combat.Fighter(new StabAttack(), BattleSide.AWAY, i)).ToList();
        for (var i = 0; i < members.Count; i++)
        {
            Set(members[i], "_count", 2);
            // Integer division pairs the units up: the ids are 20, 20, 21, 21.
            Set(members[i], "_unitGroupUniqueId", 20 + i / 2);
            members[i].SkillController.AddSkill(new IncreaseGroupDamageSkill(new IncreaseGroupDamageSkillParameters(P(20f)), 0));
        }

        foreach (var member in members)
            member.SkillController.StartEvents();

        // All four share the ID −1, so it cannot tell the groups apart; the unique group id has
        // to. Each group of 2 is complete, so each member has the whole 20%.
        Assert.All(members, m => Assert.Equal(-1, m.ID));
        Assert.All(members, m => Assert.Equal(0.2f, IncreaseGroupDamageSkill.AmountOf(m), 4));
    }

    private static void Set(Unit unit, string field, int value) =>
        typeof(Unit).GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(unit, value);

    [Fact]
    public void A_revived_unit_comes_back_after_a_second_wounded_and_weaker_in_defence_and_never_again()
    {
        var unit = _combat.Fighter(new StabAttack(), BattleSide.HOME, 1f);
        var config = _combat.State.Config;
        // Registers the skill in the config under 90 and hands it out through the unit type, whose
        // unitSkills entry must name the same key. ReapplyStats then gives it to the unit, with no
        // call to AddSkill.
        config.AllUnitSkills[90] = new UnitSkill { name = "Revive", skill = new ReviveSkill(), skillParameters = new ReviveSkillParameters(P(30f)) };
        unit.UnitType.rule = new Dunmarch.Rules.Backend.Config.UnitRule { Name = "Hero", MaxLevel = 99, SkillLevels = new() { [0] = [0] } };
        unit.UnitType.unitSkills = [(90, 0, 0)];
        unit.ReapplyStats();
        var field = _combat.State.Field;

        Kill(unit);
        StepScheduler(50);
        Assert.Empty(field.LiveUnitsOf(BattleSide.HOME));
        StepScheduler(1);

        var back = Assert.Single(field.LiveUnitsOf(BattleSide.HOME));
        // The same parameter of 30 works in two ways: it takes 30% off the health, 1000 to 700,
        // but leaves only 30% of the defence, so that 100 added points count as 30.
        Assert.Equal(700, back.CurrentHealth);
        Assert.Equal(new System.Numerics.Vector2(1f, 0f), back.Position);
        back.Stats.AddValueToStat(UnitStats.Type.Defense, 100f);
        Assert.Equal(30, back.Stats.Defense);
        Assert.True(back.SkillController.GetSkill<ReviveSkill>()!.HasRevived());
        Kill(back);
        // 60 steps go past the 51 that the first revival took, so a second one would have shown by
        // now.
        StepScheduler(60);
        Assert.Empty(field.LiveUnitsOf(BattleSide.HOME));
    }

    [Fact]
    public void A_rejuvenator_brings_a_dead_ally_back_after_its_revive_time_and_then_waits_out_its_cooldown()
    {
        var rejuvenator = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);
        var first = _combat.Fighter(new StabAttack(), BattleSide.HOME, 1f);
        var second = _combat.Fighter(new StabAttack(), BattleSide.HOME, 2f);
        var skill = new RejuvenateSkill(new RejuvenateSkillParameters(P(10f), P(2f), P(0f), P(50f)), 0);
        rejuvenator.SkillController.AddSkill(skill);
        var field = _combat.State.Field;

        Kill(first);
        // The revive time of 2 seconds is 100 steps, so the ally is still missing here. The next
        // step brings it back at its old place with 50% of its 1000 health.
        StepScheduler(100);
        Assert.Equal(2, field.LiveUnitsOf(BattleSide.HOME).Count);
        StepScheduler(1);
        Assert.Equal(3, field.LiveUnitsOf(BattleSide.HOME).Count);
        Assert.Contains(field.LiveUnitsOf(BattleSide.HOME), u => u.Position.X == 1f && u.CurrentHealth == 500);
        Kill(second);
        // The second ally dies during the cooldown. 101 + 400 = 501 steps after the first death,
        // which is 10 seconds and one step, the cooldown is over and the second ally has not come
        // back.
        StepScheduler(400);

        Assert.Equal(2, field.LiveUnitsOf(BattleSide.HOME).Count);
        Assert.False(skill.UnderCooldown);
    }
}
