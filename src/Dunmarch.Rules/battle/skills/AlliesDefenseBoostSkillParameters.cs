namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="AlliesDefenseBoostSkill"/>, one parameter per field in configuration order.</summary>
public sealed record AlliesDefenseBoostSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
