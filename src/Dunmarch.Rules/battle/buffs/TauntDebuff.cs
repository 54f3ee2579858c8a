using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A taunted unit attacks and runs at its taunter. When the taunter dies, only the forced attack target
/// goes; the unit keeps running at where the taunter was forced until the taunt ends.
/// </summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class TauntDebuff : ConstantBuff, INegativeBuff
{
    private readonly Unit _caster;
    private Unit? _taunted;

    public TauntDebuff(Unit caster, float duration)
        : base(duration) => _caster = caster ?? throw new ArgumentNullException(nameof(caster));

    public Unit Caster => _caster;

    protected override void Start(Unit unit)
    {
        _taunted = unit;
        unit.AttackTarget?.ForceUnit(_caster);
        unit.MoveTarget?.ForceUnit(_caster);
        _caster.OnDied += CasterDied;
    }

    protected override void End(Unit unit)
    {
        _caster.OnDied -= CasterDied;
        unit.AttackTarget?.ClearForcedUnit(_caster);
        unit.MoveTarget?.ClearForcedUnit(_caster);
    }

    private void CasterDied()
    {
        _caster.OnDied -= CasterDied;
        _taunted?.AttackTarget?.ClearForcedUnit(_caster);
    }
}
