namespace Dunmarch.Battle;

/// <summary>The attack prototype of a melee smash that also hits behind.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class SmashAttack(float range) : Attack
{
    public float Range { get; } = range;
}
