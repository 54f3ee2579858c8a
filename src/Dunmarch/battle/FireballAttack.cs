namespace Dunmarch.Battle;

/// <summary>The attack prototype of a fireball that burns where it lands.</summary>
// TODO: the attack has no battle behaviour yet (no aiming, hit or damage); it is only a prototype to clone.
public sealed class FireballAttack(float speed, float contactRadius, float cycleDuration) : Attack
{
    public float Speed { get; } = speed;

    public float ContactRadius { get; } = contactRadius;

    public float CycleDuration { get; } = cycleDuration;
}
