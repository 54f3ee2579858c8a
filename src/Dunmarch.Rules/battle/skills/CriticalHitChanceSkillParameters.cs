namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="CriticalHitChanceSkill"/>, one parameter per field in configuration order.</summary>
public sealed record CriticalHitChanceSkillParameters(SkillParameter<float> Chance) : SkillParameters([Chance]);
