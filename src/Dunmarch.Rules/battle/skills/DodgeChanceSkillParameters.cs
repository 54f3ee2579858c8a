namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="DodgeChanceSkill"/>, one parameter per field in configuration order.</summary>
public sealed record DodgeChanceSkillParameters(SkillParameter<float> Chance) : SkillParameters([Chance]);
