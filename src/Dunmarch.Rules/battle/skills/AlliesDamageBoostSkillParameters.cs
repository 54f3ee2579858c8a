namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="AlliesDamageBoostSkill"/>, one parameter per field in configuration order.</summary>
public sealed record AlliesDamageBoostSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
