namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="RoarSkill"/>, one parameter per field in configuration order.</summary>
public sealed record RoarSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Duration)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Duration]);
