namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The record of <see cref="StoneImmunitySkill"/>, a marker skill: it has no parameters.</summary>
public sealed record StoneImmunitySkillParameters : SkillParameters;
