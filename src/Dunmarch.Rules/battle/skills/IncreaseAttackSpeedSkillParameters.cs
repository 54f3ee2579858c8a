namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseAttackSpeedSkill"/>, one parameter per field in configuration order.</summary>
public sealed record IncreaseAttackSpeedSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
