/*
 * Answers the attack cycle's hit step by launching axes instead of dealing damage directly, one
 * for the cycle's target or one for each unit in the list the cycle gathered.
 */
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>Throws an axe from the weapon hand at each target.</summary>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class AxeThrowAttack(float axeSpeed) : Attack
{
    private static readonly ProjectileKind FlightKind = SimulatedProjectile.KindOf<Axe>();

    private readonly float _axeSpeed = axeSpeed;

    public float AxeSpeed => _axeSpeed;

    public override bool IsRanged() => true;

    /// <summary>
    /// Only the speed carries over, so the copy starts idle with zero timing until Init runs for
    /// its owner.
    /// </summary>
    public override Attack Clone() => new AxeThrowAttack(_axeSpeed);

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        // A null target launches nothing, while a null attacker throws.
        if (target is not null)
            SimulatedProjectile.Launch(FlightKind, attacker, target, 0f, AttackAnimations.BoneOffset(attacker, "Weapon"), _axeSpeed);
    }

    /// <summary>One projectile per target, in order, from the same bone.</summary>
    public override void Hit(Unit attacker, IReadOnlyList<Unit> targets)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(targets);
        // Read before the loop, so an empty list still costs this lookup but launches nothing.
        var offset = AttackAnimations.BoneOffset(attacker, "Weapon");
        for (var i = 0; i < targets.Count; i++)
            SimulatedProjectile.Launch(FlightKind, attacker, targets[i], 0f, offset, _axeSpeed);
    }
}
