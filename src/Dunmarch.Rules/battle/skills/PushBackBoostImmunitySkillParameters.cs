namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The record of <see cref="PushBackBoostImmunitySkill"/>, a marker skill: it has no parameters.</summary>
public sealed record PushBackBoostImmunitySkillParameters : SkillParameters;
