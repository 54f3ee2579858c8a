using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>Inside an all-stats aura: damage, defence and movement speed rise and attacks come faster, each by the amount.</summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class AllStatsAuraBuff : AuraBuff
{
    private Unit _originalUnit;
    private float _statsAmount;

    public AllStatsAuraBuff(Unit originalUnit, float amount)
    {
        _originalUnit = originalUnit ?? throw new ArgumentNullException(nameof(originalUnit));
        _statsAmount = MathF.Max(amount, 0f);
    }

    /// <summary>The buff as new for another unit of a later battle (<see cref="BattleWorld.AllStatsAuraBuff"/>).</summary>
    internal void Restart(Unit originalUnit, float amount)
    {
        Restart(0f);
        _originalUnit = originalUnit ?? throw new ArgumentNullException(nameof(originalUnit));
        _statsAmount = MathF.Max(amount, 0f);
    }

    public Unit OriginalUnit => _originalUnit;

    public float StatsAmount => _statsAmount;

    public override void Activate(Unit unit) => Change(unit, _statsAmount);

    public override void Deactivate(Unit unit) => Change(unit, -_statsAmount);

    // A shorter attack interval is a faster attack: that multiplier moves the other way.
    private static void Change(Unit unit, float amount)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.Stats.UpdateBuffMultiplier(UnitStats.Type.Damage, amount);
        unit.Stats.UpdateBuffMultiplier(UnitStats.Type.Defense, amount);
        unit.Stats.UpdateBuffMultiplier(UnitStats.Type.MovementSpeed, amount);
        unit.Stats.UpdateBuffMultiplier(UnitStats.Type.AttackSpeed, -amount);
    }
}
