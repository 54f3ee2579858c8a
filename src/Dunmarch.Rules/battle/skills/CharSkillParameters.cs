namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="CharSkill"/>, one parameter per field in configuration order.</summary>
public sealed record CharSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> DamageMultiplier,
    SkillParameter<float> Range,
    SkillParameter<float> BombRange,
    SkillParameter<float> Duration)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, DamageMultiplier, Range, BombRange, Duration]);
