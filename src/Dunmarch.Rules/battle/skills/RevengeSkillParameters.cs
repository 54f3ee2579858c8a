namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="RevengeSkill"/>, one parameter per field in configuration order.</summary>
public sealed record RevengeSkillParameters(
    SkillParameter<float> Amount,
    SkillParameter<float> Range,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime)
    : SkillParameters([Amount, Range, CastTime, CooldownTime]);
