namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The record of <see cref="IncreaseDamageByHealthLossSkill"/>: it has no parameters.</summary>
public sealed record IncreaseDamageByHealthLossSkillParameters : SkillParameters;
