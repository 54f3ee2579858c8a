/*
 * Deals an equal share of plague damage at each cycle end and again when the duration runs out,
 * with the steps counted by CycleBuff. Start puts the effect and tint on the unit, and
 * LastCycleEnd deals the closing hit and takes the tint off.
 */
using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// The plague: a share of its damage dealt at every cycle end and once more at the end of the duration,
/// with the plague's look while it lasts.
/// </summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class PlagueDebuff : CycleBuff, INegativeBuff
{
    public const string SkillName = "Plague";
    public const string EffectName = "Plague";

    private readonly Unit _caster;
    private readonly int _damage;
    private readonly int _damagePerCycle;
    private readonly float _cycle;

    public PlagueDebuff(Unit caster, float duration, float cycle, int damage)
        : base(duration, cycle)
    {
        _caster = caster ?? throw new ArgumentNullException(nameof(caster));
        _damage = damage;
        _cycle = cycle;
        // Worked out once, so later hits all use the same share.
        _damagePerCycle = TimedDamageShare.PerCycle(damage, duration, cycle);
    }

    public int Damage => _damage;

    public int DamagePerCycle => _damagePerCycle;

    public float Cycle => _cycle;

    protected override void Start(Unit unit)
    {
        SkillEffects.Follow(unit, EffectName, BodyPart.Root, Vector2.Zero, false, OverlayOrderParameter.Shared,
            SkillEffects.TimeEnd(unit, _duration), SkillEffects.DeathEnd(unit), SkillEffects.BuffEnd(unit, this));
        unit.animationController.AddColorEffect(EffectState.Plague);
    }

    protected override void CycleEnd(Unit unit) => Hit(unit, _damagePerCycle);

    /// <summary>
    /// The closing hit is a full share whatever part of a cycle remained: a duration of three whole
    /// cycles gives four hits, the last two in the same step.
    /// </summary>
    protected override void LastCycleEnd(Unit unit, float remainingCycleTime)
    {
        Hit(unit, _damagePerCycle);
        // The ends given in Start belong to the followed effect, so the tint has to be removed
        // separately.
        unit.animationController.RemoveColorEffect(EffectState.Plague);
    }

    private void Hit(Unit unit, int amount)
    {
        // A share of zero or less deals no hit at all.
        if (amount > 0)
            unit.DealDamage(new Damage(amount, EffectState.Plague), _caster, DamageCause.Skill, SkillName, null);
    }
}
