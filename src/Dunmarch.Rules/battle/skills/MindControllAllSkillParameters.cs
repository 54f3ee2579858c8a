namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="MindControllAllSkill"/>, one parameter per field in configuration order.</summary>
public sealed record MindControllAllSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Amount,
    SkillParameter<float> Duration)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Amount, Duration]);
