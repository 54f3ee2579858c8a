namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="HealAuraSkill"/>, one parameter per field in configuration order.</summary>
public sealed record HealAuraSkillParameters(
    SkillParameter<float> CycleDuration,
    SkillParameter<float> HealPerSecond,
    SkillParameter<float> Range)
    : SkillParameters([CycleDuration, HealPerSecond, Range]);
