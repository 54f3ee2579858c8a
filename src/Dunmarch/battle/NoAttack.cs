namespace Dunmarch.Battle;

/// <summary>The attack prototype of no attack at all.</summary>
// TODO: the attack cycle is not written yet; this prototype only marks a unit that never attacks.
public sealed class NoAttack : Attack
{
}
