using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>At about 0.425 of its cast the caster blinds every enemy on the battlefield, however far.</summary>
/// <remarks>The blinding belongs to its cast: a cast a stun cancelled blinds nobody, and its caster is held only while it blinds.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class BlindAllSkill : ActiveSkill, IScheduledSkillSteps
{
    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BlindAllSkill()
    {
    }

    public BlindAllSkill(BlindAllSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BlindAllSkill((BlindAllSkillParameters)skillParameters, level);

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

    private void AnimationStep(Unit self)
    {
        if (!self.IsAlive)
            return;
        CrowdControl.AtBone(self, "BlindAllBack", BodyPart.Torso, UnitsLayerParameter.Shared, UnderlayOrderParameter.Shared, SkillEffects.TimeEnd(self, _duration), SkillEffects.DeathEnd(self));
        CrowdControl.AtBone(self, "BlindAllFront", BodyPart.Torso, UnitsLayerParameter.Shared, OverlayOrderParameter.Shared, SkillEffects.TimeEnd(self, _duration), SkillEffects.DeathEnd(self));
        CrowdControl.AtPoint(self, "BlindAllTop", new Vector2(-2.5f, 3.5f), OverlayLayerParameter.Shared, OverlayOrderParameter.Shared, SkillEffects.TimeEnd(self, _duration), SkillEffects.DeathEnd(self));
    }

    // Every scheduled step runs, a cancelled cast's too; a dead or stunned caster's does nothing.
    private void EffectStep(Unit self)
    {
        if (!CrowdControl.CanAct(self))
            return;
        HoldCaster(self);
        CrowdControl.InflictOnEnemies(self, CrowdControl.Blind, _duration);
    }
}
