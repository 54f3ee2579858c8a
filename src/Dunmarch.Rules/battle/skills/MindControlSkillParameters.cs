namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="MindControlSkill"/>, one parameter per field in configuration order.</summary>
public sealed record MindControlSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> Duration,
    SkillParameter<float> Cooldown)
    : SkillParameters([WarmupTime, CastTime, Duration, Cooldown]);
