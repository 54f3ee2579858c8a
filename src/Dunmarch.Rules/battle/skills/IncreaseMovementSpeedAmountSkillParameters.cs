namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseMovementSpeedAmountSkill"/>: the gear's one value.</summary>
public sealed record IncreaseMovementSpeedAmountSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
