namespace Dunmarch.Battle.Buffs;

/// <summary>
/// A fire bottle's burning: the damage meant for the whole duration, dealt in equal hits at every cycle
/// end and once more at the end (6 hits for 5 s with a 1 s cycle), as a "Molotov" skill hit of poison
/// from the thrower.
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
        // A duration or cycle of nothing has no cycles to share the damage over: each hit is the whole of it.
        _damagePerCycle = duration > 0f && cycle > 0f
            ? (int)MathF.Round(damage / (duration / cycle), MidpointRounding.ToEven)
            : damage;
    }

    public Unit Caster => _caster;

    public int Damage => _damage;

    public int DamagePerCycle => _damagePerCycle;

    public float Cycle => _cycle;

    protected override void Start(Unit unit)
    {
    }

    protected override void CycleEnd(Unit unit) => Hit(unit);

    protected override void LastCycleEnd(Unit unit, float remainingCycleTime) => Hit(unit);

    private void Hit(Unit unit) =>
        unit.DealDamage(new Damage(_damagePerCycle, EffectState.Poison), _caster, DamageCause.Skill, SkillName, null);
}
