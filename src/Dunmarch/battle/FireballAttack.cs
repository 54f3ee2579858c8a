namespace Dunmarch.Battle;

/// <summary>The attack prototype of a fireball that burns where it lands.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class FireballAttack(float speed, float contactRadius, float cycleDuration) : Attack
{
    public float Speed { get; } = speed;

    public float ContactRadius { get; } = contactRadius;

    public float CycleDuration { get; } = cycleDuration;
}
