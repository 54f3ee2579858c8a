/*
 * Turns an attack into spears that fly straight along a direction fixed at launch, so an enemy
 * standing in the way can be hit instead of the target. The attacker must stand in a battle world,
 * or Launch throws.
 */
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>Throws a spear at each target.</summary>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class SpearAttack(float arrowSpeed) : Attack
{
    private static readonly ProjectileKind FlightKind = SimulatedProjectile.KindOf<Spear>();

    private readonly float _spearSpeed = arrowSpeed;

    public float ArrowSpeed => _spearSpeed;

    public override bool IsRanged() => true;

    public override Attack Clone() => new SpearAttack(_spearSpeed);

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        // Launch multiplies this speed by the attacker's projectile speed factor: 10 with a factor
        // of 1.5 flies at 15 units a second.
        if (target is not null)
            SimulatedProjectile.Launch(FlightKind, attacker, target, 0f, AttackAnimations.BoneOffset(attacker, "Spear"), _spearSpeed);
    }

    /// <summary>One projectile per target, in order, from the same bone.</summary>
    public override void Hit(Unit attacker, IReadOnlyList<Unit> targets)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(targets);
        var offset = AttackAnimations.BoneOffset(attacker, "Spear");
        // An empty list launches nothing; each launch adds its own projectile to the world.
        for (var i = 0; i < targets.Count; i++)
            SimulatedProjectile.Launch(FlightKind, attacker, targets[i], 0f, offset, _spearSpeed);
    }
}
