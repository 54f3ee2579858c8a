namespace Dunmarch.Battle;

/// <summary>The attack prototype of a melee smash that also hits behind.</summary>
// TODO: the attack has no battle behaviour yet (no aiming, hit or damage); it is only a prototype to clone.
public sealed class SmashAttack(float range) : Attack
{
    public float Range { get; } = range;
}
