using Dunmarch.Battle.Projectiles;

namespace Dunmarch.Battle;

/// <summary>Casts a fireball from the head at each target; on contact it deals the caster's attack damage.</summary>
/// <remarks>TODO: the fireball's burning of its target and its effects are not modelled yet; it flies as any projectile.</remarks>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class FireballAttack(float speed, float contactRadius, float cycleDuration) : Attack
{
    private static readonly ProjectileKind FlightKind = SimulatedProjectile.KindOf<Fireball>();

    private readonly float _fireballSpeed = speed;
    private readonly float _contactRadius = contactRadius;
    private readonly float _cycleDuration = cycleDuration;

    public float Speed => _fireballSpeed;

    public float ContactRadius => _contactRadius;

    public float CycleDuration => _cycleDuration;

    public override bool IsRanged() => true;

    public override Attack Clone() => new FireballAttack(_fireballSpeed, _contactRadius, _cycleDuration);

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            SimulatedProjectile.Launch(FlightKind, attacker, target, 0f, AttackAnimations.BoneOffset(attacker, "Head"), _fireballSpeed);
    }
}
