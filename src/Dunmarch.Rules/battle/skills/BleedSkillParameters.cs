namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="BleedSkill"/>, one parameter per field in configuration order.</summary>
public sealed record BleedSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
