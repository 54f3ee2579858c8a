using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// The fire-breath's burning: a share of its damage dealt as fire at every cycle end and once more at the
/// end of the duration, so that a 5 s burn with a 1 s cycle hits six times.
/// </summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class BurnDebuff : CycleBuff, INegativeBuff
{
    public const string SkillName = "SpitfireDOT";

    private readonly Unit _caster;
    private readonly int _damage;
    private readonly int _damagePerCycle;
    private readonly float _cycleDurationSeconds;

    public BurnDebuff(Unit caster, float duration, float cycleDuration, int damage)
        : base(duration, cycleDuration)
    {
        _caster = caster ?? throw new ArgumentNullException(nameof(caster));
        _damage = damage;
        _cycleDurationSeconds = cycleDuration;
        _damagePerCycle = TimedDamageShare.PerCycle(damage, duration, cycleDuration);
    }

    public int Damage => _damage;

    public int DamagePerCycle => _damagePerCycle;

    public float CycleSeconds => _cycleDurationSeconds;

    protected override void Start(Unit unit) =>
        SkillEffects.Follow(unit, BattleEffectTemplates.Burn, BodyPart.Root, Vector2.Zero, false, OverlayOrderParameter.Shared,
            SkillEffects.TimeEnd(unit, _duration), SkillEffects.DeathEnd(unit), SkillEffects.BuffEnd(unit, this));

    protected override void CycleEnd(Unit unit) => Hit(unit, _damagePerCycle);

    // The end of the duration hits once more, after any cycle end of the same step.
    protected override void LastCycleEnd(Unit unit, float remainingCycleTime) => Hit(unit, _damagePerCycle);

    private void Hit(Unit unit, int amount)
    {
        if (amount > 0)
            unit.DealDamage(new Damage(amount, EffectState.Fire), _caster, DamageCause.Skill, SkillName, null);
    }
}
