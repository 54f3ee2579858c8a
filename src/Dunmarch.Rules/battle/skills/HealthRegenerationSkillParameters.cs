namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="HealthRegenerationSkill"/>, one parameter per field in configuration order.</summary>
public sealed record HealthRegenerationSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
