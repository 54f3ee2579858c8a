namespace Dunmarch.Battle;

/// <summary>The attack prototype of two arrows a shot.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class DoubleArrowAttack(float arrowSpeed) : Attack
{
    public float ArrowSpeed { get; } = arrowSpeed;
}
