namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="FirstHitSkill"/>, one parameter per field in configuration order.</summary>
public sealed record FirstHitSkillParameters(SkillParameter<float> Amount, SkillParameter<float> Range) : SkillParameters([Amount, Range]);
