using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A fire bottle's burning: a share of the damage dealt at every cycle end and once more at the end of the
/// duration, as a "Molotov" skill hit of poison from the thrower.
/// </summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class MolotovDebuff : CycleBuff, INegativeBuff
{
    public const string SkillName = "Molotov";

    private readonly Unit _caster;
    private readonly int _damage;
    private readonly int _damagePerCycle;
    private readonly float _cycle;

    public MolotovDebuff(Unit caster, float duration, float cycle, int damage)
        : base(duration, cycle)
    {
        _caster = caster ?? throw new ArgumentNullException(nameof(caster));
        _damage = damage;
        _cycle = cycle;
        _damagePerCycle = TimedDamageShare.PerCycle(damage, duration, cycle);
    }

    public Unit Caster => _caster;

    public int Damage => _damage;

    public int DamagePerCycle => _damagePerCycle;

    public float Cycle => _cycle;

    protected override void Start(Unit unit)
    {
    }

    protected override void CycleEnd(Unit unit) => Hit(unit, _damagePerCycle);

    // The end of the duration hits once more, after any cycle end of the same step.
    protected override void LastCycleEnd(Unit unit, float remainingCycleTime) => Hit(unit, _damagePerCycle);

    private void Hit(Unit unit, int amount)
    {
        if (amount > 0)
            unit.DealDamage(new Damage(amount, EffectState.Poison), _caster, DamageCause.Skill, SkillName, null);
    }
}
