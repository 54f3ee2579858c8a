namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="ReduceDamageDecrementSkill"/>, one parameter per field in configuration order.</summary>
public sealed record ReduceDamageDecrementSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
