namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="BombsSkill"/>, one parameter per field in configuration order.</summary>
public sealed record BombsSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> DamageMultiplier,
    SkillParameter<float> Range,
    SkillParameter<float> BombRange)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, DamageMultiplier, Range, BombRange]);
