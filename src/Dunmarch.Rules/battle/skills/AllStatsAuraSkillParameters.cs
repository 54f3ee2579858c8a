namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="AllStatsAuraSkill"/>, one parameter per field in configuration order.</summary>
public sealed record AllStatsAuraSkillParameters(SkillParameter<float> Amount, SkillParameter<float> Range) : SkillParameters([Amount, Range]);
