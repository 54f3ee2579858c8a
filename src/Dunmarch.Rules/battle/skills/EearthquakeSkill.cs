using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>At about 0.425 of its cast the ground shakes and every enemy on the battlefield is stunned; the skill stays active for the stun's length.</summary>
/// <remarks>The stun belongs to its cast: a cast a stun cancelled stuns nobody, and its caster is held only while it shakes the ground.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class EearthquakeSkill : ActiveSkill, IScheduledSkillSteps
{
    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public EearthquakeSkill()
    {
    }

    public EearthquakeSkill(EearthquakeSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), parameters.Duration.GetValue(level), parameters.CooldownTime.GetValue(level))
    {
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new EearthquakeSkill((EearthquakeSkillParameters)skillParameters, level);

    protected override void StartedCasting(Unit self, Unit? other)
    {
        var speed = CastTiming.AnimationSpeed(self, _castTime);
        var duration = CastTiming.CastAnimationDuration(self);
        CastTiming.PlayCast(self, speed);
        ScheduledSkillStep.Schedule(this, CastTiming.SpellAnimationStep(_castTime, duration, speed), AnimationStepNumber, self);
        ScheduledSkillStep.Schedule(this, CastTiming.SpellEffectStep(_castTime, duration, speed), EffectStepNumber, self);
    }

    protected override void FinishedCasting() => ReleaseCaster();

    private const int AnimationStepNumber = 0;
    private const int EffectStepNumber = 1;

    void IScheduledSkillSteps.RunScheduledStep(int step, in ScheduledSkillStep.Kept kept)
    {
        if (step == AnimationStepNumber)
            AnimationStep(kept.Self);
        else
            EffectStep(kept.Self);
    }

    private static void AnimationStep(Unit self)
    {
        CrowdControl.AtBone(self, "EarthquakeFront", BodyPart.Root, UnitsLayerParameter.Shared, DynamicOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
        CrowdControl.AtBone(self, "EarthquakeBack", BodyPart.Root, UnitsLayerParameter.Shared, UnderlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
    }

    // Every scheduled step runs, a cancelled cast's too; a dead or stunned caster's does nothing.
    private void EffectStep(Unit self)
    {
        if (!CrowdControl.CanAct(self))
            return;
        HoldCaster(self);
        CrowdControl.InflictOnEnemies(self, CrowdControl.Stun, _duration);
    }
}
