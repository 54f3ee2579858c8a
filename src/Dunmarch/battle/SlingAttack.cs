namespace Dunmarch.Battle;

/// <summary>The attack prototype of a sling stone.</summary>
// TODO: the attack's battle behaviour comes with the attack cycle.
public sealed class SlingAttack(float projectileSpeed) : Attack
{
    public float ProjectileSpeed { get; } = projectileSpeed;
}
