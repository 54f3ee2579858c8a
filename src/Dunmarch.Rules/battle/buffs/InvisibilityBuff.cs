using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>The unit is in stealth for the buff's duration.</summary>
public sealed class InvisibilityBuff : ConstantBuff, IPositiveBuff
{
    public InvisibilityBuff(float duration)
        : base(duration)
    {
    }

    protected override void Start(Unit unit) => unit.StartStealth();

    protected override void End(Unit unit) => unit.RemoveStealth();
}
