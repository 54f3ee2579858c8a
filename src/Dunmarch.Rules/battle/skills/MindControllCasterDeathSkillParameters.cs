namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The record of <see cref="MindControllCasterDeathSkill"/>, a marker skill: it has no parameters.</summary>
public sealed record MindControllCasterDeathSkillParameters : SkillParameters;
