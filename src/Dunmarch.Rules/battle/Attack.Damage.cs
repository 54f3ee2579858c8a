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
    /// attacker's critical chance is a critical. A roll below the chance before its enabler shows the label
    /// without any bonus. Answers whether the hit is critical.
    /// </summary>
    public bool ModifyAttackEvent(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            attacker.SkillController.ModifyAttackEvents(target);
        var stats = attacker.Stats;
        var roll = attacker.World!.Random.Value;
        if (roll < stats.CriticalChance)
        {
            BattleEvents.RaiseUnitLabel(attacker, CriticalLabel);
            return true;
        }
        if (roll < stats.BaseCriticalChance + stats.CriticalChanceMultiplier + stats.CriticalChanceModifier)
            BattleEvents.RaiseUnitLabel(attacker, CriticalLabel);
        return false;
    }

    /// <summary>The attack skill events, with the damage the hit did; the kill events follow when the hit left the target at 0 health.</summary>
    public void HandleAttackEvent(Unit attacker, Unit? target, Damage damage)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            attacker.SkillController.AttackEvents(target, damage);
    }

    /// <summary>
    /// A basic hit: the critical roll, then (when the attacker may deal damage) its damage stat, raised by
    /// the critical amount for this hit alone, dealt to the target; then the attack events.
    /// </summary>
    /// <remarks>
    /// The critical raises the damage of its own hit only. Left in the step's modifier it would also raise
    /// every later hit of that step (the other targets of an area or multi-target hit, projectiles landing
    /// in the step) and a second critical would stack on the first.
    /// </remarks>
    public void DealDamage(Unit attacker, Unit target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(target);
        var critical = ModifyAttackEvent(attacker, target);
        var done = new Damage(0, EffectState.BasicAttack);
        if (attacker.CanDealDamage)
            done = target.DealDamage(CriticalDamage(attacker, critical), attacker, DamageCause.BasicAttack, null, null);
        HandleAttackEvent(attacker, target, done);
    }

    /// <summary>The same path with a damage the caller computed; a critical shows its label but changes nothing.</summary>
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

    private static Damage CriticalDamage(Unit attacker, bool critical)
    {
        var stats = attacker.Stats;
        if (!critical)
            return stats.Damage;
        var amount = stats.CriticalAmount;
        stats.UpdateModifier(UnitStats.Type.Damage, amount);
        var damage = stats.Damage;
        stats.UpdateModifier(UnitStats.Type.Damage, -amount);
        return damage;
    }
}
