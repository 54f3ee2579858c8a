namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="BlockChanceSkill"/>, one parameter per field in configuration order.</summary>
public sealed record BlockChanceSkillParameters(SkillParameter<float> Chance) : SkillParameters([Chance]);
