using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>A melee smash: strikes every enemy within its own range, in front and behind.</summary>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class SmashAttack(float range) : Attack
{
    private readonly float _range = range;

    public float Range => _range;

    public override bool IsRanged() => false;

    public override Attack Clone() => new SmashAttack(_range);

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        StrikeAround(attacker, _range);
    }
}
