using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>A change of the unit's attack-speed buff multiplier for the buff's duration.</summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class AttackSpeedBuff : ConstantBuff, IPositiveBuff
{
    private float _amount;

    public AttackSpeedBuff(float duration, float amount)
        : base(duration) => _amount = amount;

    /// <summary>The buff as new for another unit of a later battle (<see cref="BattleWorld.AttackSpeedBuff"/>).</summary>
    internal void Restart(float duration, float amount)
    {
        Restart(duration);
        _amount = amount;
    }

    public float Amount => _amount;

    protected override void Start(Unit unit) => unit.Stats.UpdateBuffMultiplier(UnitStats.Type.AttackSpeed, _amount);

    protected override void End(Unit unit) => unit.Stats.UpdateBuffMultiplier(UnitStats.Type.AttackSpeed, -_amount);
}
