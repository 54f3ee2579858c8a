namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseGroupDamageSkill"/>, one parameter per field in configuration order.</summary>
public sealed record IncreaseGroupDamageSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
