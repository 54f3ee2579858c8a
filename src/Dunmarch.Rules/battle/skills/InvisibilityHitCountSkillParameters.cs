namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="InvisibilityHitCountSkill"/>, one parameter per field in configuration order.</summary>
public sealed record InvisibilityHitCountSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
