namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="AllStatsAuraActiveSkill"/>, one parameter per field in configuration order.</summary>
public sealed record AllStatsAuraActiveSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> Cooldown,
    SkillParameter<float> Duration,
    SkillParameter<float> Amount,
    SkillParameter<float> Range)
    : SkillParameters([WarmupTime, CastTime, Cooldown, Duration, Amount, Range]);
