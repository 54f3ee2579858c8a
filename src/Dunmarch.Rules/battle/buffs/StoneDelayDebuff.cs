using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// The wait before a stone ends after its caster died: when it is over, the stone that caster cast is
/// ended. It passes a block against negative buffs, so a stoned (spell-immune) unit still takes it.
/// </summary>
public sealed class StoneDelayDebuff : ConstantBuff, INegativeBuff
{
    private readonly Unit _caster;

    public StoneDelayDebuff(Unit caster, float duration)
        : base(duration)
    {
        ArgumentNullException.ThrowIfNull(caster);
        _caster = caster;
    }

    protected override void Start(Unit unit)
    {
    }

    protected override void End(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.BuffController.EndConditionalBuff(typeof(StonedDebuff), _caster);
    }
}
