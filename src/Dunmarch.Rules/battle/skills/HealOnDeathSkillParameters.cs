namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="HealOnDeathSkill"/>, one parameter per field in configuration order.</summary>
public sealed record HealOnDeathSkillParameters(SkillParameter<float> StartingHealth) : SkillParameters([StartingHealth]);
