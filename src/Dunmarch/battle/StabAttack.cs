namespace Dunmarch.Battle;

/// <summary>The attack prototype of a melee stab (also the gun).</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class StabAttack : Attack
{
}
