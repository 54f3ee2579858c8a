namespace Dunmarch.Battle;

/// <summary>The attack prototype of a sling stone.</summary>
// TODO: the attack has no battle behaviour yet (no aiming, hit or damage); it is only a prototype to clone.
public sealed class SlingAttack(float projectileSpeed) : Attack
{
    public float ProjectileSpeed { get; } = projectileSpeed;
}
