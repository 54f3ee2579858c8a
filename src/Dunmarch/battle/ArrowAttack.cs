namespace Dunmarch.Battle;

/// <summary>The attack prototype of an arrow shot.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class ArrowAttack(float arrowSpeed) : Attack
{
    public float ArrowSpeed { get; } = arrowSpeed;
}
