using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>Inside an attack-speed aura: the attack interval shortens by 100 / (speed + 100) − 1 of its base; no change for a speed of 0 or less.</summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class AttackSpeedAuraBuff : AuraBuff
{
    private Unit _originalUnit;
    private float _amount;

    public AttackSpeedAuraBuff(Unit originalUnit, float speedPercent)
    {
        _originalUnit = originalUnit ?? throw new ArgumentNullException(nameof(originalUnit));
        _amount = AmountOf(speedPercent);
    }

    /// <summary>The buff as new for another unit of a later battle (<see cref="BattleWorld.AttackSpeedAuraBuff"/>).</summary>
    internal void Restart(Unit originalUnit, float speedPercent)
    {
        Restart(0f);
        _originalUnit = originalUnit ?? throw new ArgumentNullException(nameof(originalUnit));
        _amount = AmountOf(speedPercent);
    }

    private static float AmountOf(float speedPercent) => speedPercent <= 0f ? 0f : 100f / (speedPercent + 100f) - 1f;

    public Unit OriginalUnit => _originalUnit;

    public float Amount => _amount;

    public override void Activate(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.Stats.UpdateBuffMultiplier(UnitStats.Type.AttackSpeed, _amount);
    }

    public override void Deactivate(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.Stats.UpdateBuffMultiplier(UnitStats.Type.AttackSpeed, -_amount);
    }
}
