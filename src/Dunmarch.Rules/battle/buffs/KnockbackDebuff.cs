using System.Numerics;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A push away from the pusher: an impulse of direction × force × the unit's weight, a drag of a tenth of
/// the weight while it lasts, and a stun for its duration. The unit jumps and, a quarter of a second
/// later, lands with two landing effects where it is.
/// </summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class KnockbackDebuff : ConstantBuff, INegativeBuff, IScheduledSkillSteps
{
    public const string EffectBack = "KnockbackBack";
    public const string EffectFront = "KnockbackFront";
    private const float JumpHeight = 0.7f;
    private const float JumpSeconds = 0.25f;
    private const float DragPerMass = 0.1f;

    private readonly Vector2 _direction;
    private readonly float _force;

    public KnockbackDebuff(float duration, float force, Vector2 selfPosition, Vector2 otherPosition)
        : base(duration)
    {
        var away = otherPosition - selfPosition;
        _direction = away == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(away);
        _force = force;
        _stunning = true;
    }

    /// <summary>The unit vector from the pusher to the unit pushed (zero when both stood on one point).</summary>
    public Vector2 Direction => _direction;

    public float Force => _force;

    protected override void Start(Unit unit)
    {
        var body = unit.Rigidbody;
        body.Mass = unit.UnitType.weight;
        body.AddImpulse(_direction * _force * body.Mass);
        body.LinearDrag = body.Mass * DragPerMass;
        SkillEffects.Follow(unit, StunDebuff.EffectName, BodyPart.Head, new Vector2(0f, 0.2f), false, OverlayOrderParameter.Shared,
            SkillEffects.TimeEnd(unit, _duration), SkillEffects.DeathEnd(unit), SkillEffects.BuffEnd(unit, this));
        unit.animationController.PlaySpineAnimation(SpineAnimationType.IDLE, 1f, fromStart: false);
        unit.animationController.AddColorEffect(EffectState.Knockback);
        unit.animationController.Jump(JumpHeight, JumpSeconds);
        if (unit.World is { } world)
            ScheduledSkillStep.Schedule(this, (int)MathF.Ceiling(JumpSeconds * world.StepsPerSecond), 0, unit);
    }

    protected override void End(Unit unit)
    {
        unit.Rigidbody.LinearDrag = 0f;
        unit.animationController.RemoveColorEffect(EffectState.Knockback);
    }

    void IScheduledSkillSteps.RunScheduledStep(int step, in ScheduledSkillStep.Kept kept) => Landed(kept.World, kept.Self);

    private static void Landed(BattleWorld world, Unit unit)
    {
        if (!world.IsBattleOn || !unit.IsAlive || unit.World != world)
            return;
        var scale = MathF.Max(unit.ColliderRadius * 5f, 1f);
        SkillEffects.OnceFixed(unit, EffectBack, BodyPart.Root, UnderlayOrderParameter.Shared, scale);
        SkillEffects.OnceFixed(unit, EffectFront, BodyPart.Root, DynamicOrderParameter.Shared, scale);
    }
}
