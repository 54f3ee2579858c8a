namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The record of <see cref="TurnIntoImmunitySkill"/>, a marker skill: it has no parameters.</summary>
public sealed record TurnIntoImmunitySkillParameters : SkillParameters;
