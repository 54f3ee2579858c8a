namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="AttackSpeedAuraSkill"/>, one parameter per field in configuration order.</summary>
public sealed record AttackSpeedAuraSkillParameters(SkillParameter<float> AttackSpeed, SkillParameter<float> Range) : SkillParameters([AttackSpeed, Range]);
