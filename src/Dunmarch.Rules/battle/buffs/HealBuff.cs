using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>A heal over time: every cycle the unit heals itself by its health per second × the cycle, with the heal's look.</summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class HealBuff : CycleBuff, IPositiveBuff
{
    private readonly float _amount;
    private readonly int _amountPerCycle;

    public HealBuff(float duration, float cycle, float amount)
        : base(duration, cycle)
    {
        _amount = amount;
        _amountPerCycle = (int)MathF.Round(cycle * amount, MidpointRounding.ToEven);
    }

    /// <summary>Health per second.</summary>
    public float Amount => _amount;

    public int AmountPerCycle => _amountPerCycle;

    protected override void Start(Unit unit)
    {
    }

    protected override void CycleEnd(Unit unit) => unit.HealAmount(_amountPerCycle, unit, skipEffect: false);

    protected override void LastCycleEnd(Unit unit, float remainingCycleTime)
    {
    }
}
