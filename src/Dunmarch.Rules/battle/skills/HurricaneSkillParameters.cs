namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="HurricaneSkill"/>, one parameter per field in configuration order.</summary>
public sealed record HurricaneSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Duration,
    SkillParameter<float> Range)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Duration, Range]);
