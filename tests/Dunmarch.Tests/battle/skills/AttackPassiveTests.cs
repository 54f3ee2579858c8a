/*
 * Checks what the passive skills of an attacker, and the matching immunities of its target, do
 * around a basic hit. Most tests add skills to the units' SkillControllers and call
 * Attack.DealDamage, which sets the passives off; the last two call Activate on the skill
 * directly. The attacker stands at 0 with 1000 health and 100 damage, and the expected numbers
 * follow from these. No unit steps run, so inflicted debuffs stay in the target's buff list as
 * they arrived, and only StepScheduler moves time on.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Skills;

/// <summary>The attack and kill passives: what a basic hit of their unit does to its target and to the unit.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class AttackPassiveTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    private static SkillParameter<float> P(float value) => new(value, "amount");

    private Unit Attacker() => _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);

    /// <summary>
    /// Advances delayed actions alone; buffs, skill clocks and behaviour do not move.
    /// </summary>
    private void StepScheduler(int steps)
    {
        for (var i = 0; i < steps; i++)
            _combat.State.World.Scheduler.Step();
    }

    [Theory]
    [InlineData(false, false, 2f)]
    [InlineData(true, false, 3f)]
    [InlineData(true, true, 2f)]
    public void A_knockback_pushes_with_its_force_raised_by_the_attackers_boost_unless_the_target_is_immune_to_it(bool boosted, bool immune, float force)
    {
        var attacker = Attacker();
        var target = _combat.Dummy(1f);
        attacker.SkillController.AddSkill(new KnockbackSkill(new KnockbackSkillParameters(P(0.5f), P(2f)), 0));
        if (boosted)
            attacker.SkillController.AddSkill(new PushbackBoostSkill(new PushbackBoostSkillParameters(P(50f)), 0));
        if (immune)
            target.SkillController.AddSkill(new PushBackBoostImmunitySkill(new PushBackBoostImmunitySkillParameters(), 0));

        attacker.Attack!.DealDamage(attacker, target);

        var knockback = Assert.IsType<KnockbackDebuff>(Assert.Single(target.BuffController.Buffs));
        // A force of 2 raised by 50 % is 3. The immunity takes away only the boost, so an immune
        // target is still pushed with 2.
        Assert.Equal(force, knockback.Force);
        // Points from the attacker at 0 to the target at 1.
        Assert.Equal(new Vector2(1f, 0f), knockback.Direction);
    }

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, -1)]
    public void A_bleed_costs_a_share_of_the_targets_maximum_health_a_second_unless_it_is_immune(bool immune, int perSecond)
    {
        var attacker = Attacker();
        var target = _combat.Dummy(1f);
        attacker.SkillController.AddSkill(new BleedSkill(new BleedSkillParameters(P(10f)), 0));
        if (immune)
            target.SkillController.AddSkill(new BleedImmunitySkill(new BleedImmunitySkillParameters(), 0));

        attacker.Attack!.DealDamage(attacker, target);

        // SingleOrDefault gives null for an immune target, which becomes -1 below, and throws if
        // one hit had inflicted two bleeds. Ten percent of 1000 health is 100.
        var bleed = target.BuffController.Buffs.OfType<BleedDebuff>().SingleOrDefault();
        Assert.Equal(perSecond, bleed?.DamagePerCycle ?? -1);
    }

    [Theory]
    [InlineData("blind", false, true)]
    [InlineData("blind", true, false)]
    [InlineData("stun", false, true)]
    public void Blinding_and_stunning_hits_inflict_their_status_unless_the_target_is_immune_to_blindness(string kind, bool immune, bool inflicted)
    {
        var attacker = Attacker();
        var target = _combat.Dummy(1f);
        attacker.SkillController.AddSkill(kind == "blind" ? new BlindSkill(new BlindSkillParameters(P(1f)), 0) : new StunSkill(new StunSkillParameters(P(1f)), 0));
        if (immune)
            target.SkillController.AddSkill(new BlindImmunitySkill(new BlindImmunitySkillParameters(), 0));

        attacker.Attack!.DealDamage(attacker, target);

        // Accepts either status, as each row adds only one of the two skills and the target starts
        // without buffs.
        Assert.Equal(inflicted, target.BuffController.Buffs.Any(b => b is BlindDebuff or StunDebuff));
    }

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 0)]
    public void Life_leech_heals_a_share_of_the_damage_the_hit_did_even_nothing_for_a_blocked_hit(bool blocked, int healed)
    {
        var attacker = Attacker();
        var target = _combat.Dummy(1f);
        // Wounds the attacker first so that a heal can show. It comes before the leech skill is
        // added, so this damage cannot feed it.
        attacker.DealDamage(new Damage(500), attacker, DamageCause.Skill, "Skill", null);
        attacker.SkillController.AddSkill(new LifeLeechSkill(new LifeLeechSkillParameters(P(20f)), 0));
        // A chance of 100 makes the block certain, so the row does not depend on luck.
        if (blocked)
            target.SkillController.AddSkill(new BlockChanceSkill(new BlockChanceSkillParameters(new(100f, "chance")), 0));

        attacker.Attack!.DealDamage(attacker, target);

        // Twenty percent of the 100 damage done is 20; a blocked hit did 0, and a share of 0 heals
        // nothing.
        Assert.Equal(500 + healed, attacker.CurrentHealth);
    }

    [Fact]
    public void A_first_hit_on_each_new_target_splashes_every_enemy_in_range_eleven_steps_later()
    {
        var attacker = Attacker();
        var target = _combat.Dummy(1f);
        // About 1.8 from the attacker and 2.7 from the target, so with a range of 2 it is hit only
        // because the range is measured from the attacker. The dummy at 3 lies outside.
        var near = _combat.Dummy(-1.5f, 1f);
        var far = _combat.Dummy(3f);
        attacker.SkillController.AddSkill(new FirstHitSkill(new FirstHitSkillParameters(P(50f), P(2f)), 0));
        var skill = attacker.SkillController.GetSkill<FirstHitSkill>()!;

        attacker.Attack!.DealDamage(attacker, target);
        attacker.Attack.DealDamage(attacker, target); // the same target again: no second splash
        StepScheduler(FirstHitSkill.SplashDelaySteps);
        // Read after both basic hits and the whole delay but before the splash, so the differences
        // below are the splash alone.
        var before = (target.CurrentHealth, near.CurrentHealth);
        // The splash comes in the step after the delay has run out.
        StepScheduler(1);

        Assert.False(skill.IsFirstHit(target));
        // Being splashed does not use up the first hit: a later basic hit on this unit would still
        // count as one.
        Assert.True(skill.IsFirstHit(near));
        // Both hits fell before any step, so a wrongly scheduled second splash would land in the
        // same step and cost 100 instead of 50.
        Assert.Equal(before.Item1 - 50, target.CurrentHealth);
        Assert.Equal(before.Item2 - 50, near.CurrentHealth);
        Assert.Equal(1000, far.CurrentHealth);
        // Waits longer than another full delay, to rule out a splash that comes late or repeats.
        StepScheduler(20);
        Assert.Equal(before.Item1 - 50, target.CurrentHealth);
    }

    [Fact]
    public void Eating_a_soul_heals_and_grows_the_killers_damage_by_the_share_of_the_victims()
    {
        var attacker = Attacker();
        attacker.DealDamage(new Damage(500), attacker, DamageCause.Skill, "Skill", null);
        var victim = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 1f);
        // Doubles the victim's damage, so that its share can be told from a share of the
        // attacker's own 100: 120 and not 110.
        victim.Stats.AddValueToStatMultiplier(UnitStats.Type.Damage, 1f); // 200
        var skill = new EatSoulSkill(new EatSoulSkillParameters(P(10f), P(10f), P(10f), P(0f)), 0);

        skill.Activate(attacker, victim);

        // From 500, the heal of 10 % adds 100.
        Assert.Equal(600, attacker.CurrentHealth);
        Assert.Equal(120, attacker.Stats.Damage.amount); // + 0.1 × 200 / 100
        Assert.Equal(0, attacker.Stats.Defense); // no defence of its own: nothing to grow by, and no infinity
    }

    [Fact]
    public void Damage_by_health_lost_raises_the_damage_modifier_for_the_step_by_the_share_of_health_lost()
    {
        var attacker = Attacker();
        attacker.DealDamage(new Damage(750), attacker, DamageCause.Skill, "Skill", null);
        var target = _combat.Dummy(1f);
        var skill = new IncreaseDamageByHealthLossSkill(new IncreaseDamageByHealthLossSkillParameters(), 0);

        skill.Activate(attacker, target);

        // 750 of 1000 health lost is 75 %, so 100 becomes 175.
        Assert.Equal(175, attacker.Stats.Damage.amount);
        // The raise sits in the modifiers, which this clears, and not in the lasting multipliers;
        // the damage therefore falls back to 100.
        attacker.Stats.ResetStatsModifiers();
        Assert.Equal(100, attacker.Stats.Damage.amount);
    }
}
