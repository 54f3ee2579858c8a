using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>No attack: the unit never starts a cycle, never plays an attack and never strikes.</summary>
public sealed class NoAttack : Attack
{
    public override bool IsRanged() => false;

    public override Attack Clone() => new NoAttack();

    public override void Execute(Unit attacker)
    {
    }

    public override void Hit(Unit attacker, Unit? target)
    {
    }
}
