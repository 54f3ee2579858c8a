using System.Numerics;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// At about 0.425 of its cast every negative buff of the caster's side ends, and for the duration the side
/// takes no buff at all; overlapping purifications keep the side shut until the last has run out.
/// </summary>
/// <remarks>A cast a stun cancelled purifies nothing.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class PurificationSkill : ActiveSkill
{
    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public PurificationSkill()
    {
    }

    public PurificationSkill(PurificationSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), parameters.Duration.GetValue(level), parameters.CooldownTime.GetValue(level))
    {
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new PurificationSkill((PurificationSkillParameters)skillParameters, level);

    protected override void StartedCasting(Unit self, Unit? other)
    {
        var speed = CastTiming.AnimationSpeed(self, _castTime);
        var duration = CastTiming.CastAnimationDuration(self);
        CastTiming.PlayCast(self, speed);
        self.World?.Scheduler.WaitForFrames(CastTiming.SpellEffectStep(_castTime, duration, speed), () => EffectStep(self));
    }

    // Every scheduled step runs, a cancelled cast's too; a dead or stunned caster's does nothing.
    private void EffectStep(Unit self)
    {
        if (!CrowdControl.CanAct(self) || self.World is not { } world)
            return;
        using var allies = CrowdControl.AlliesCopy(self);
        foreach (var ally in allies)
            ally.BuffController.EndAllNegativeBuffs();
        SkillEffects.Follow(self, "PurificationOutBack", BodyPart.Root, Vector2.Zero, false, UnderlayOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
        SkillEffects.Follow(self, "PurificationOutFront", BodyPart.Root, Vector2.Zero, false, DynamicOrderParameter.Shared, SkillEffects.OneTimeEnd(self));
        CrowdControl.AtPoint(self, "PurificationBack", Vector2.Zero, UnitsLayerParameter.Shared, UnderlayOrderParameter.Shared, SkillEffects.TimeEnd(self, _duration));
        var side = self.Side;
        world.AddNegativeBuffsCounter(side, 1);
        world.Scheduler.WaitForFrames(BattleSteps.Of(_duration), () => world.AddNegativeBuffsCounter(side, -1));
    }
}
