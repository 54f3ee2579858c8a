namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="TeleportSkill"/>, one parameter per field in configuration order.</summary>
public sealed record TeleportSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
