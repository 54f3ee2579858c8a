namespace Dunmarch.Battle;

/// <summary>The attack prototype of a thrown spear.</summary>
// TODO: the attack has no battle behaviour yet (no aiming, hit or damage); it is only a prototype to clone.
public sealed class SpearAttack(float arrowSpeed) : Attack
{
    public float ArrowSpeed { get; } = arrowSpeed;
}
