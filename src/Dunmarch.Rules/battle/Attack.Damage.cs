using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

// The damage path the attack kinds share: skill events around a hit, the critical roll, the hand-over.
public abstract partial class Attack
{
    /// <summary>The prepare-attack skill events, with the attack's length and its hit moment as a fraction.</summary>
    public void PrepareAttackEvent(Unit attacker, Unit? target, float attackDuration, float attackTime)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            attacker.SkillController.PrepareAttackEvents(target, attackDuration, attackTime);
    }

    /// <summary>
    /// The modify-attack skill events, then the critical roll: a float of the battle's generator below the
    /// attacker's critical chance is a critical, which adds the critical amount to the step's modifier of the
    /// attacker's damage. A roll below the chance before its enabler shows the label without any bonus.
    /// </summary>
    /// <remarks>
    /// The bonus is not taken back: every later read of the attacker's damage in the step (the other targets of an
    /// area or multi-target hit, projectiles landing in the step) includes it, and a second critical adds to it,
    /// until the attacker's next step resets its modifiers.
    /// </remarks>
    public void ModifyAttackEvent(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            attacker.SkillController.ModifyAttackEvents(target);
        var stats = attacker.Stats;
        var roll = attacker.World!.Random.Value;
        if (roll < stats.CriticalChance)
        {
            stats.UpdateModifier(UnitStats.Type.Damage, stats.CriticalAmount);
            BattleEvents.RaiseUnitLabel(attacker, CriticalLabel);
            return;
        }
        if (roll < stats.BaseCriticalChance + stats.CriticalChanceMultiplier + stats.CriticalChanceModifier)
            BattleEvents.RaiseUnitLabel(attacker, CriticalLabel);
    }

    /// <summary>The attack skill events, with the damage the hit did; the kill events follow when the hit left the target at 0 health.</summary>
    public void HandleAttackEvent(Unit attacker, Unit? target, Damage damage)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            attacker.SkillController.AttackEvents(target, damage);
    }

    /// <summary>
    /// A basic hit: the critical roll, then (when the attacker may deal damage) its damage stat as it stands after
    /// the roll, dealt to the target; then the attack events.
    /// </summary>
    public void DealDamage(Unit attacker, Unit target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(target);
        ModifyAttackEvent(attacker, target);
        var done = new Damage(0, EffectState.BasicAttack);
        if (attacker.CanDealDamage)
            done = target.DealDamage(attacker.Stats.Damage, attacker, DamageCause.BasicAttack, null, null);
        HandleAttackEvent(attacker, target, done);
    }

    /// <summary>The same path with a damage the caller computed; a critical shows its label and raises the attacker's later hits of the step, not this one.</summary>
    public void DealDamage(Unit attacker, Unit target, Damage damage)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(target);
        ModifyAttackEvent(attacker, target);
        var done = new Damage(0, EffectState.BasicAttack);
        if (attacker.CanDealDamage)
            done = target.DealDamage(damage, attacker, DamageCause.BasicAttack, null, null);
        HandleAttackEvent(attacker, target, done);
    }
}
