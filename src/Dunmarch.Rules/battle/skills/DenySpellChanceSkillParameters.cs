namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="DenySpellChanceSkill"/>, one parameter per field in configuration order.</summary>
public sealed record DenySpellChanceSkillParameters(SkillParameter<float> Chance) : SkillParameters([Chance]);
