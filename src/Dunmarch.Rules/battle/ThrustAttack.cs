using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>A melee thrust: strikes its target, or each of its targets in order.</summary>
public sealed class ThrustAttack : Attack
{
    public override bool IsRanged() => false;

    public override Attack Clone() => new ThrustAttack();

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            DealDamage(attacker, target);
    }
}
