namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="BlindAllSkill"/>, one parameter per field in configuration order.</summary>
public sealed record BlindAllSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Duration)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Duration]);
