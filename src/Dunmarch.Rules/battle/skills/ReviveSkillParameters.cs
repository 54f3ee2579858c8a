namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="ReviveSkill"/>, one parameter per field in configuration order.</summary>
public sealed record ReviveSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
