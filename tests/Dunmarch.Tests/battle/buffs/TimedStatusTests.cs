/*
 * Checks the statuses that change a unit when they start and undo the change when they end. The
 * usual course is to inflict the status, run one pass so that step 0 applies it, assert the
 * effect, run the remaining passes and assert that it is gone. A status of 1 s has 50 steps and so
 * ends in pass 51, which is why many tests step once and then 50 times. Stuns last one pass
 * longer, since the unit stays stunned until the buff has left the list.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Tests.Battle.Combat;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;

namespace Dunmarch.Tests.Battle.Buffs;

/// <summary>The timed statuses: what each does to its unit when it starts and when it ends.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class TimedStatusTests : IDisposable
{
    private readonly CombatTestState _combat = new();

    public void Dispose() => _combat.Dispose();

    private static void StepBuffs(Unit unit, int steps)
    {
        for (var i = 0; i < steps; i++)
            unit.BuffController.IterateBuffs();
    }

    /// <summary>
    /// Immunity takes away the effect, not the buff: an immune unit still lists the stun, so a
    /// second one is refused in both cases. The list is empty again after pass 52.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_stun_stuns_for_its_steps_unless_the_unit_is_immune_yet_it_holds_the_stun_slot_either_way(bool immune, bool stuns)
    {
        var unit = _combat.Dummy(0f);
        if (immune)
            unit.SkillController.AddSkill(new StunImmunitySkill(new StunImmunitySkillParameters(), 0));

        unit.Inflict(new StunDebuff(1f));
        StepBuffs(unit, 1);
        var second = new StunDebuff(1f);
        unit.Inflict(second);

        Assert.Equal(stuns, unit.IsStunned);
        Assert.DoesNotContain(second, unit.BuffController.Buffs);
        StepBuffs(unit, 50); // the 51st step ends it, still stunning in that step
        Assert.Equal(stuns, unit.IsStunned);
        StepBuffs(unit, 1);
        Assert.False(unit.IsStunned);
        Assert.Empty(unit.BuffController.Buffs);
    }

    /// <summary>
    /// The direction follows the side and not the position of any enemy: from x = 3, HOME flees to
    /// 3 - 10 = -7 and AWAY to 3 + 10 = 13. The y of 1 is kept.
    /// </summary>
    [Theory]
    [InlineData(BattleSide.HOME, 3f, -7f)]
    [InlineData(BattleSide.AWAY, 3f, 13f)]
    public void A_frightened_unit_runs_ten_away_along_x_and_does_not_attack_until_the_fear_ends(BattleSide side, float x, float fleesTo)
    {
        var unit = _combat.Fighter(new StabAttack(), side, x, 1f);

        unit.Inflict(new FearDebuff(1f));
        StepBuffs(unit, 1);

        Assert.True(unit.MoveTarget!.IsPositionForced);
        Assert.Equal(new Vector2(fleesTo, 1f), unit.MoveTarget.GetPosition());
        Assert.True(unit.Behavior!.DontAttack);
        StepBuffs(unit, 50);
        Assert.False(unit.MoveTarget.IsPositionForced);
        Assert.False(unit.Behavior.DontAttack);
    }

    [Fact]
    public void A_knockback_pushes_by_force_times_weight_drags_by_a_tenth_of_the_weight_and_stuns_until_it_ends()
    {
        var unit = _combat.Dummy(2f);
        // The weight is set before the knockback is inflicted because push, mass and drag all
        // depend on it: 2 times 10 gives the impulse of 20, and a tenth of 10 the drag of 1.
        unit.UnitType.weight = 10;

        // The two points are 2 apart, yet the direction comes out with length 1, so the distance
        // does not strengthen the push.
        var knockback = new KnockbackDebuff(0.5f, 2f, new Vector2(0f, 0f), new Vector2(2f, 0f));
        unit.Inflict(knockback);
        StepBuffs(unit, 1);

        Assert.Equal(new Vector2(1f, 0f), knockback.Direction);
        Assert.Equal(10f, unit.Rigidbody.Mass);
        Assert.Equal(1f, unit.Rigidbody.LinearDrag);
        Assert.Equal(2f, unit.Rigidbody.Velocity.X, 3); // an impulse of 20 on a mass of 10
        Assert.True(unit.IsStunned);
        // Half a second is 25 steps, so with the first pass this reaches the ending step, where
        // the drag must be back at 0.
        StepBuffs(unit, 25);
        Assert.Equal(0f, unit.Rigidbody.LinearDrag);
    }

    /// <summary>
    /// The target stands at the distance plus the archer's radius of 0.3. At 6.3 it is just within
    /// the normal range of 6 plus radius but out of reach when blinded; at 1.1 a blinded archer
    /// still reaches it.
    /// </summary>
    [Theory]
    [InlineData(false, 6f, true)]
    [InlineData(true, 6f, false)]
    [InlineData(true, 0.8f, true)]
    public void A_blinded_archer_reaches_only_the_blind_range_plus_its_own_radius(bool blind, float distance, bool inRange)
    {
        var archer = _combat.Fighter(new ArrowAttack(1f), BattleSide.HOME, 0f, range: 6f);
        archer.CircleCollider.Radius = 0.3f;
        var target = _combat.Dummy(distance + 0.3f);
        if (blind)
        {
            archer.Inflict(new BlindDebuff(1f));
            StepBuffs(archer, 1);
        }

        Assert.Equal(inRange, archer.Attack!.IsTargetInRange(archer, target, archer.Stats.Range));
    }

    /// <summary>
    /// The taunt forces two things, the attack target and the move target. The taunter's death
    /// releases the first at once, while the second holds until the taunt itself ends in pass 51.
    /// </summary>
    [Fact]
    public void A_taunted_unit_attacks_its_taunter_and_keeps_running_at_it_after_the_taunter_dies()
    {
        var taunted = _combat.Fighter(new StabAttack(), BattleSide.AWAY, 3f);
        var taunter = _combat.Fighter(new StabAttack(), BattleSide.HOME, 0f);

        taunted.Inflict(new TauntDebuff(taunter, 1f));
        StepBuffs(taunted, 1);
        Assert.Equal([taunter], taunted.AttackTarget!.GetUnits());
        Assert.True(taunted.MoveTarget!.IsUnitForced);

        taunter.Die(silently: true, ignoreEvents: true, EffectState.Normal);
        Assert.False(taunted.AttackTarget.IsUnitForced);
        Assert.True(taunted.MoveTarget.IsUnitForced);
        StepBuffs(taunted, 50);
        Assert.False(taunted.MoveTarget.IsUnitForced);
    }

    /// <summary>
    /// Both the stun and the invisibility are refused, although positiveSpells is false here. The
    /// immunity flags must be lowered again when the buff ends, or the unit would go on refusing
    /// buffs.
    /// </summary>
    [Fact]
    public void A_spell_immunity_blocks_every_further_buff_while_it_lasts()
    {
        var unit = _combat.Dummy(0f);

        unit.Inflict(new SpellImmunityBuff(1f, positiveSpells: false, negativeSpells: true));
        StepBuffs(unit, 1);
        unit.Inflict(new StunDebuff(1f));
        unit.Inflict(new InvisibilityBuff(1f));

        Assert.Single(unit.BuffController.Buffs);
        StepBuffs(unit, 50);
        Assert.False(unit.BuffController.IsImmuneToPositiveBuffs);
        Assert.False(unit.BuffController.IsImmuneToNegativeBuffs);
    }

    /// <summary>
    /// The two buffs are of different classes, so the unit holds both at once. One halves the
    /// attack speed; the other works by adding a skill to the unit's skill controller, which must
    /// be gone after pass 51.
    /// </summary>
    [Fact]
    public void An_attack_speed_buff_and_a_damage_by_health_lost_buff_undo_what_they_did_when_they_end()
    {
        var unit = _combat.Dummy(0f);
        var speed = unit.Stats.AttackSpeed;

        unit.Inflict(new AttackSpeedBuff(1f, -0.5f));
        unit.Inflict(new DamageByHealthLostBuff(1f));
        StepBuffs(unit, 1);

        Assert.Equal(speed * 0.5f, unit.Stats.AttackSpeed, 4);
        Assert.IsType<IncreaseDamageByHealthLossSkill>(Assert.Single(unit.SkillController.Skills));
        StepBuffs(unit, 50);
        Assert.Equal(speed, unit.Stats.AttackSpeed, 4);
        Assert.Empty(unit.SkillController.Skills);
    }

    [Fact]
    public void Invisibility_hides_the_unit_for_its_duration()
    {
        var unit = _combat.Dummy(0f);

        unit.Inflict(new InvisibilityBuff(0.2f));
        StepBuffs(unit, 1);
        Assert.True(unit.InStealth);
        // The duration of 0.2 s is 10 steps, so the end comes in pass 11.
        StepBuffs(unit, 10);
        Assert.False(unit.InStealth);
    }
}
