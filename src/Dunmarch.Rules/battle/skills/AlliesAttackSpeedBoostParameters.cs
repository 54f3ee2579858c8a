namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="AlliesAttackSpeedBoost"/>, one parameter per field in configuration order.</summary>
public sealed record AlliesAttackSpeedBoostParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Amount,
    SkillParameter<float> Duration)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Amount, Duration]);
