namespace Dunmarch.Battle;

/// <summary>The attack prototype of no attack at all.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class NoAttack : Attack
{
}
