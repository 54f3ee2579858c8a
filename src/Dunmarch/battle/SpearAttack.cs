namespace Dunmarch.Battle;

/// <summary>The attack prototype of a thrown spear.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class SpearAttack(float arrowSpeed) : Attack
{
    public float ArrowSpeed { get; } = arrowSpeed;
}
