namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseHealthSkill"/>, one parameter per field in configuration order.</summary>
public sealed record IncreaseHealthSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
