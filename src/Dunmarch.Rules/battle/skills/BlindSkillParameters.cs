namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="BlindSkill"/>, one parameter per field in configuration order.</summary>
public sealed record BlindSkillParameters(SkillParameter<float> Duration) : SkillParameters([Duration]);
