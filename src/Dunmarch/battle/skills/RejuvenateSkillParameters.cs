/*
 * Pairs four named float settings with the ordered list given to the base class, both filled once
 * in the constructor.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="RejuvenateSkill"/>, one parameter per field in configuration order.</summary>
public sealed class RejuvenateSkillParameters : SkillParameters
{
    public RejuvenateSkillParameters(SkillParameter<float> cooldownTime, SkillParameter<float> reviveTime, SkillParameter<float> invulnerabilityTime, SkillParameter<float> amount)
    {
        CooldownTime = cooldownTime;
        ReviveTime = reviveTime;
        InvulnerabilityTime = invulnerabilityTime;
        Amount = amount;
        // Cooldown comes first in this record, with no warm-up or cast time before it, so
        // positions differ from those of the other timed skills.
        AddParameters([cooldownTime, reviveTime, invulnerabilityTime, amount]);
    }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> ReviveTime { get; }

    public SkillParameter<float> InvulnerabilityTime { get; }

    public SkillParameter<float> Amount { get; }
}
