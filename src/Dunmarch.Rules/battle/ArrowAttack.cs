/*
 * Turns each hit of the inherited attack cycle into launched arrows. At the hit step the cycle
 * calls the single-target overload, or the list overload for unit types with two or more targets;
 * neither deals damage itself.
 */
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>Shoots an arrow from the bow at each target.</summary>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class ArrowAttack(float arrowSpeed) : Attack
{
    private static readonly ProjectileKind FlightKind = SimulatedProjectile.KindOf<Arrow>();

    private readonly float _arrowSpeed = arrowSpeed;

    public float ArrowSpeed => _arrowSpeed;

    /// <summary>
    /// Lets the hit step fire even when the cycle's target has died, and cuts a blinded attacker's
    /// reach to BlindRange.
    /// </summary>
    public override bool IsRanged() => true;

    public override Attack Clone() => new ArrowAttack(_arrowSpeed);

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            SimulatedProjectile.Launch(FlightKind, attacker, target, 0f, AttackAnimations.BoneOffset(attacker, "Bow"), _arrowSpeed);
    }

    /// <summary>One projectile per target, in order, from the same bone.</summary>
    public override void Hit(Unit attacker, IReadOnlyList<Unit> targets)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(targets);
        // Looked up once for the whole volley, where the base loop would repeat it through the
        // single hit for each target.
        var offset = AttackAnimations.BoneOffset(attacker, "Bow");
        for (var i = 0; i < targets.Count; i++)
            SimulatedProjectile.Launch(FlightKind, attacker, targets[i], 0f, offset, _arrowSpeed);
    }
}
