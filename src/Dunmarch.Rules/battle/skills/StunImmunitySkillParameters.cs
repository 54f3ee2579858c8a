namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The record of <see cref="StunImmunitySkill"/>, a marker skill: it has no parameters.</summary>
public sealed record StunImmunitySkillParameters : SkillParameters;
