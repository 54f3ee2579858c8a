namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="LifeLeechSkill"/>, one parameter per field in configuration order.</summary>
public sealed record LifeLeechSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
