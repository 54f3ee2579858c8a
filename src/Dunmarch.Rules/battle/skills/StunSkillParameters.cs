namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="StunSkill"/>, one parameter per field in configuration order.</summary>
public sealed record StunSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
