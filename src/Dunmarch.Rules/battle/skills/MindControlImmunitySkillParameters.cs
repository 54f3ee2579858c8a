namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The record of <see cref="MindControlImmunitySkill"/>, a marker skill: it has no parameters.</summary>
public sealed record MindControlImmunitySkillParameters : SkillParameters;
