namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="MolotovSkill"/>, one parameter per field in configuration order.</summary>
public sealed record MolotovSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Duration,
    SkillParameter<float> CycleDuration,
    SkillParameter<float> DamageMultiplier,
    SkillParameter<float> Range,
    SkillParameter<float> BombRange)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Duration, CycleDuration, DamageMultiplier, Range, BombRange]);
