using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// Casts a fireball from the head at each target; on contact it deals the caster's attack damage and sets the unit hit
/// burning. The caster's skin decides what shows: Imugi's casting flare, and the trail that follows each fireball.
/// </summary>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class FireballAttack(float speed, float contactRadius, float cycleDuration) : Attack
{
    public const string ImugiAttackEffect = "ImugiAttack";
    public const string ProjectileEffect = "FireballProjectile";

    /// <summary>How far ahead of Ryujin, along its facing, its fireball's trail is drawn.</summary>
    public const float RyujinTrailOffset = 0.6f;

    private const float DegreesPerRadian = 57.29578f;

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
        if (target is null)
            return;
        var projectile = Launch(attacker, target);
        PlayAttackerAnimation(attacker);
        PlayProjectileAnimation(attacker, projectile);
    }

    /// <summary>One fireball per target, in order, the caster's flare once before them; the head bone is read again for each.</summary>
    public override void Hit(Unit attacker, IReadOnlyList<Unit> targets)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(targets);
        PlayAttackerAnimation(attacker);
        for (var i = 0; i < targets.Count; i++)
            PlayProjectileAnimation(attacker, Launch(attacker, targets[i]));
    }

    /// <summary>Imugi's flare, placed once at its head; other casters show none.</summary>
    public static void PlayAttackerAnimation(Unit attacker)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (attacker.UnitType?.Name != "Imugi" || attacker.World?.Effects is not { } effects)
            return;
        effects.AddEffectOf(
        [
            NameParameter.Of(ImugiAttackEffect), ParticleTypeParameter.Plain, ScaleParameter.Of(0.7f),
            effects.StaticUnitBone(attacker, BodyPart.Head, Vector2.Zero, false), UnitsLayerParameter.Shared, DynamicOrderParameter.Shared, effects.OneTimeEnd(),
        ], replayMode: false);
    }

    /// <summary>
    /// The trail that follows <paramref name="projectile"/>, turned to its flight, until it is gone; drawn for the
    /// skins that have one (Imugi smaller, Ryujin's ahead of it), none for the others.
    /// </summary>
    public static void PlayProjectileAnimation(Unit attacker, SimulatedProjectile projectile)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(projectile);
        if (TrailOf(attacker) is not var (scale, offset) || attacker.World?.Effects is not { } effects)
            return;
        var direction = projectile.Direction;
        var rotation = MathF.Atan2(direction.Y, direction.X) * DegreesPerRadian;
        effects.AddEffectOf(
        [
            NameParameter.Of(ProjectileEffect), ParticleTypeParameter.Plain, ScaleParameter.Of(scale),
            new FollowProjectilePositionParameter(RecordEffectPosition.RecordedProjectileId, offset, rotation), ProjectilesLayerParameter.Shared,
            DynamicOrderParameter.Shared, projectile.EndOnRemoval(),
        ], replayMode: false);
    }

    /// <summary>The trail's scale and offset for the caster's skin; none for a skin without a trail.</summary>
    public static (float Scale, Vector2 Offset)? TrailOf(Unit attacker)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        return attacker.UnitType?.Name is { } name ? TrailFor(name, attacker.Facing) : null;
    }

    /// <summary>The trail's scale and offset for a caster of unit type <paramref name="name"/> facing <paramref name="facing"/> (−1 left, +1 right).</summary>
    public static (float Scale, Vector2 Offset)? TrailFor(string name, int facing) => name switch
    {
        "Imugi" => (0.7f, Vector2.Zero),
        "Uraeus" or "VermilionBird" => (1f, Vector2.Zero),
        "Ryujin" => (1f, new Vector2(RyujinTrailOffset * facing, 0f)),
        _ => null,
    };

    private SimulatedProjectile Launch(Unit attacker, Unit target) =>
        SimulatedProjectile.LaunchFireball(attacker, target, 0f, AttackAnimations.BoneOffset(attacker, "Head"), _fireballSpeed, _contactRadius, _cycleDuration);
}
