using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// At about 0.425 of its cast the enemies closer to the caster than its range are lifted into a whirlwind
/// where its target stood when the cast began; the skill stays active for the whirlwind's length.
/// </summary>
/// <remarks>A cast begun without a target does nothing; a cast a stun cancelled lifts nobody.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class HurricaneSkill : ActiveSkill, IScheduledSkillSteps
{
    private readonly float _duration;
    private readonly float _range;
    private Vector2 _hurricanePosition;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public HurricaneSkill()
    {
    }

    public HurricaneSkill(HurricaneSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), parameters.Duration.GetValue(level), parameters.CooldownTime.GetValue(level))
    {
        _duration = parameters.Duration.GetValue(level);
        _range = parameters.Range.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new HurricaneSkill((HurricaneSkillParameters)skillParameters, level);

    protected override void StartedCasting(Unit self, Unit? other)
    {
        if (other is null)
            return;
        HoldCaster(self);
        self.Rigidbody.Velocity = Vector2.Zero;
        var speed = CastTiming.AnimationSpeed(self, _castTime);
        var duration = CastTiming.CastAnimationDuration(self);
        CastTiming.PlayCast(self, speed);
        _hurricanePosition = other.Position;
        var position = _hurricanePosition;
        ScheduledSkillStep.Schedule(this, CastTiming.SpellEffectStep(_castTime, duration, speed), 0, self, point: position);
    }

    protected override void FinishedCasting() => ReleaseCaster();

    // Every scheduled step runs, a cancelled cast's too; a dead or stunned caster's does nothing.
    void IScheduledSkillSteps.RunScheduledStep(int step, in ScheduledSkillStep.Kept kept) => EffectStep(kept.Self, kept.Point);

    private void EffectStep(Unit self, Vector2 position)
    {
        if (!CrowdControl.CanAct(self))
            return;
        using var enemies = CrowdControl.EnemiesCopy(self);
        foreach (var enemy in enemies)
        {
            if (Vector2.Distance(self.Position, enemy.Position) < _range)
                enemy.Inflict(new HurricaneDebuff(position, _duration));
        }
        CrowdControl.AtPoint(self, "HurricaneTop", position, UnitsLayerParameter.Shared, OverlayOrderParameter.Shared, SkillEffects.TimeEnd(self, _duration));
        CrowdControl.AtPoint(self, "HurricaneBack", position, UnitsLayerParameter.Shared, UnderlayOrderParameter.Shared, SkillEffects.TimeEnd(self, _duration));
    }
}
