/*
 * Turns an attack into stones in flight: both Hit overloads call SimulatedProjectile.Launch, which
 * reads the attacker's damage at that moment. Nothing is struck here; the flight settles the hit
 * when it lands.
 */
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>Slings a stone at each target.</summary>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class SlingAttack(float projectileSpeed) : Attack
{
    private static readonly ProjectileKind FlightKind = SimulatedProjectile.KindOf<Slingshot>();

    private readonly float _projectileSpeed = projectileSpeed;

    public float SlingSpeed => _projectileSpeed;

    public override bool IsRanged() => true;

    public override Attack Clone() => new SlingAttack(_projectileSpeed);

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        // The zero target offset skips the random spread, so the stone aims at the target's
        // position at launch and draws nothing from the battle's generator.
        if (target is not null)
            SimulatedProjectile.Launch(FlightKind, attacker, target, 0f, AttackAnimations.BoneOffset(attacker, "Sling"), _projectileSpeed);
    }

    /// <summary>One projectile per target, in order, from the same bone.</summary>
    public override void Hit(Unit attacker, IReadOnlyList<Unit> targets)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(targets);
        var offset = AttackAnimations.BoneOffset(attacker, "Sling");
        // Entries must not be null: Launch throws on one, with the stones before it already in
        // flight.
        for (var i = 0; i < targets.Count; i++)
            SimulatedProjectile.Launch(FlightKind, attacker, targets[i], 0f, offset, _projectileSpeed);
    }
}
