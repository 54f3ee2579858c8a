namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The record of <see cref="BlindImmunitySkill"/>, a marker skill: it has no parameters.</summary>
public sealed record BlindImmunitySkillParameters : SkillParameters;
