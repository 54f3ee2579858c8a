namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="EnrageSkill"/>, one parameter per field in configuration order.</summary>
public sealed record EnrageSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Amount,
    SkillParameter<float> Duration)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Amount, Duration]);
