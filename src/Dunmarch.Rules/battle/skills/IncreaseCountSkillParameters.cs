namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseCountSkill"/>, one parameter per field in configuration order.</summary>
public sealed record IncreaseCountSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
