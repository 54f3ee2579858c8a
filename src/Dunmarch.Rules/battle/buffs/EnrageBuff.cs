/*
 * Adds an amount to the unit's damage stat multiplier on the buff's first step and adds its
 * negative when the duration runs out, while the cycle ends between change nothing.
 */
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>An enraged unit's damage stat multiplier is raised by the amount for the buff's duration.</summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class EnrageBuff : CycleBuff, IPositiveBuff
{
    private readonly float _amount;

    public EnrageBuff(float duration, float cycle, float amount)
        : base(duration, cycle) => _amount = amount;

    public float Amount => _amount;

    protected override void Start(Unit unit) => unit.Stats.AddValueToStatMultiplier(UnitStats.Type.Damage, _amount);

    protected override void CycleEnd(Unit unit)
    {
    }

    /// <summary>
    /// Cancels Start exactly in amount because the field is readonly; the remaining share plays no
    /// part.
    /// </summary>
    protected override void LastCycleEnd(Unit unit, float remainingCycleTime) => unit.Stats.AddValueToStatMultiplier(UnitStats.Type.Damage, -_amount);
}
