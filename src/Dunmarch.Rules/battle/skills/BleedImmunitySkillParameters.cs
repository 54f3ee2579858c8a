namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The record of <see cref="BleedImmunitySkill"/>, a marker skill: it has no parameters.</summary>
public sealed record BleedImmunitySkillParameters : SkillParameters;
