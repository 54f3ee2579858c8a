namespace Dunmarch.Battle;

/// <summary>The attack prototype of two arrows a shot.</summary>
// TODO: the attack has no battle behaviour yet (no aiming, hit or damage); it is only a prototype to clone.
public sealed class DoubleArrowAttack(float arrowSpeed) : Attack
{
    public float ArrowSpeed { get; } = arrowSpeed;
}
