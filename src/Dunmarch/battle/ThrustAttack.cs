namespace Dunmarch.Battle;

/// <summary>The attack prototype of a melee thrust.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class ThrustAttack : Attack
{
}
