namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseDefenseSkill"/>, one parameter per field in configuration order.</summary>
public sealed record IncreaseDefenseSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
