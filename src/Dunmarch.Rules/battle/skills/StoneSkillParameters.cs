namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="StoneSkill"/>, one parameter per field in configuration order.</summary>
public sealed record StoneSkillParameters(
    SkillParameter<float> CastTime,
    SkillParameter<float> Duration,
    SkillParameter<float> Cooldown)
    : SkillParameters([CastTime, Duration, Cooldown]);
