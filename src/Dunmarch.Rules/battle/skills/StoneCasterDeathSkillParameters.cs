namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The record of <see cref="StoneCasterDeathSkill"/>, a marker skill: it has no parameters.</summary>
public sealed record StoneCasterDeathSkillParameters : SkillParameters;
