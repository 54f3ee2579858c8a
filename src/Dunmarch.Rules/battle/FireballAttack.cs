using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>Casts a fireball from the head at each target; on contact it deals the caster's attack damage and sets the unit hit burning.</summary>
/// <remarks>TODO: the caster's and the flying fireball's own effects are not played yet.</remarks>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class FireballAttack(float speed, float contactRadius, float cycleDuration) : Attack
{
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
            Launch(attacker, target);
    }

    /// <summary>One fireball per target, in order; the head bone is read again for each.</summary>
    public override void Hit(Unit attacker, IReadOnlyList<Unit> targets)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(targets);
        for (var i = 0; i < targets.Count; i++)
            Launch(attacker, targets[i]);
    }

    private void Launch(Unit attacker, Unit target) =>
        SimulatedProjectile.LaunchFireball(attacker, target, 0f, AttackAnimations.BoneOffset(attacker, "Head"), _fireballSpeed, _contactRadius, _cycleDuration);
}
