namespace Dunmarch.Battle;

/// <summary>The attack prototype of a melee stab (also the gun).</summary>
// TODO: the attack has no battle behaviour yet (no aiming, hit or damage); it is only a prototype to clone.
public sealed class StabAttack : Attack
{
}
