using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>A melee stab: strikes its target, or each of its targets in order.</summary>
public sealed class StabAttack : Attack
{
    public override bool IsRanged() => false;

    public override Attack Clone() => new StabAttack();

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            DealDamage(attacker, target);
    }
}
