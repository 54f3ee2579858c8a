using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>At 0.7 of its cast the caster's damage starts growing with the health it has lost, for the configured duration.</summary>
/// <remarks>
/// The buff always lasts <see cref="BuffSeconds"/>: the configured duration is only what the skill texts show.
/// The step at 0.7 of the cast runs for a cancelled cast too; only a dead or stunned caster takes no buff.
/// </remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class BrutalDamageSkill : ActiveSkill, IScheduledSkillSteps
{
    /// <summary>The share of the cast after which the buff is taken.</summary>
    public const float ApplyAt = 0.7f;

    /// <summary>How long the buff lasts, in seconds, whatever the configuration says.</summary>
    public const float BuffSeconds = 3f;

    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BrutalDamageSkill()
    {
    }

    public BrutalDamageSkill(BrutalDamageSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _duration = BuffSeconds;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BrutalDamageSkill((BrutalDamageSkillParameters)skillParameters, level);

    public float Duration => _duration;

    protected override void StartedCasting(Unit self, Unit? other)
    {
        CastTiming.PlayCast(self, CastTiming.AnimationSpeed(self, _castTime));
        ScheduledSkillStep.Schedule(this, BattleSteps.Of(_castTime * ApplyAt), 0, self);
        HoldCaster(self);
    }

    protected override void FinishedCasting() => ReleaseCaster();

    void IScheduledSkillSteps.RunScheduledStep(int step, in ScheduledSkillStep.Kept kept)
    {
        if (CrowdControl.CanAct(kept.Self))
            kept.Self.Inflict(new DamageByHealthLostBuff(_duration));
    }
}
