namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseDamageSkill"/>, one parameter per field in configuration order.</summary>
public sealed record IncreaseDamageSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
