namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="FearSkill"/>, one parameter per field in configuration order.</summary>
public sealed record FearSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Range,
    SkillParameter<float> Duration)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Range, Duration]);
