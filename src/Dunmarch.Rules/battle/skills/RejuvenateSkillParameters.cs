namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="RejuvenateSkill"/>, one parameter per field in configuration order.</summary>
public sealed record RejuvenateSkillParameters(
    SkillParameter<float> CooldownTime,
    SkillParameter<float> ReviveTime,
    SkillParameter<float> InvulnerabilityTime,
    SkillParameter<float> Amount)
    : SkillParameters([CooldownTime, ReviveTime, InvulnerabilityTime, Amount]);
