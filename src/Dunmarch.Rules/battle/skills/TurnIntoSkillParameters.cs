namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="TurnIntoSkill"/>, one parameter per field in configuration order.</summary>
public sealed record TurnIntoSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Level)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Level]);
