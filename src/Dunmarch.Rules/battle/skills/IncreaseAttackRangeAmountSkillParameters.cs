namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseAttackRangeAmountSkill"/>: the gear's one value.</summary>
public sealed record IncreaseAttackRangeAmountSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
