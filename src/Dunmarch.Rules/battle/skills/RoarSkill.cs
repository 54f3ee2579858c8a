using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// A roar (or war cry) that stuns every enemy on the battlefield, a little after 0.425 of the cast: its effect
/// step is rounded up, from a sum taken in double precision.
/// </summary>
/// <remarks>The stun belongs to its cast: a cast a stun cancelled stuns nobody, and its caster is held only while it roars.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class RoarSkill : ActiveSkill, IScheduledSkillSteps
{
    /// <summary>The one unit type that roars; every other caster shows the war cry.</summary>
    public const string RoaringType = "Apep";

    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public RoarSkill()
    {
    }

    public RoarSkill(RoarSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new RoarSkill((RoarSkillParameters)skillParameters, level);

    /// <summary>The roar's effect step: ceil(rate × v), v = castTime − 0.575 × d / speed summed in double precision, then narrowed.</summary>
    public static int EffectStep(float castTime, float animationDuration, float speed)
    {
        var v = CastTiming.HasAnimation(animationDuration, speed)
            ? (float)(castTime + animationDuration * -0.575 * (1.0 / speed))
            : (float)(castTime + castTime * -0.575);
        return (int)MathF.Ceiling(BattleSteps.PerSecond * v);
    }

    /// <summary>The front and back effect names for a caster of unit type <paramref name="jsonName"/>.</summary>
    public static (string Front, string Back) EffectNames(string? jsonName) =>
        jsonName == RoaringType ? ("RoarFront", "RoarBack") : ("WarcryFront", "WarcryBack");

    protected override void StartedCasting(Unit self, Unit? other)
    {
        var speed = CastTiming.AnimationSpeed(self, _castTime);
        var duration = CastTiming.CastAnimationDuration(self);
        CastTiming.PlayCast(self, speed);
        ScheduledSkillStep.Schedule(this, CastTiming.SpellAnimationStep(_castTime, duration, speed), AnimationStepNumber, self, value: speed);
        ScheduledSkillStep.Schedule(this, EffectStep(_castTime, duration, speed), EffectStepNumber, self);
    }

    protected override void FinishedCasting() => ReleaseCaster();

    private const int AnimationStepNumber = 0;
    private const int EffectStepNumber = 1;

    void IScheduledSkillSteps.RunScheduledStep(int step, in ScheduledSkillStep.Kept kept)
    {
        if (step == AnimationStepNumber)
            AnimationStep(kept.Self, kept.Value);
        else
            EffectStep(kept.Self);
    }

    private static void AnimationStep(Unit self, float speed)
    {
        var (front, back) = EffectNames(self.UnitType?.jsonName);
        CrowdControl.FollowAtSpeed(self, front, BodyPart.Head, speed, OverlayOrderParameter.Shared);
        CrowdControl.FollowAtSpeed(self, back, BodyPart.Head, speed, UnderlayOrderParameter.Shared);
    }

    // Every scheduled step runs, a cancelled cast's too; a dead or stunned caster's does nothing.
    private void EffectStep(Unit self)
    {
        if (!CrowdControl.CanAct(self) || self.BuffController.HasBuff(typeof(StunDebuff), null))
            return;
        BattleSounds.PlayUnitSkill(self, "Roar");
        HoldCaster(self);
        CrowdControl.InflictOnEnemies(self, CrowdControl.Stun, _duration);
    }
}
