namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseMovementSpeedSkill"/>, one parameter per field in configuration order.</summary>
public sealed record IncreaseMovementSpeedSkillParameters(SkillParameter<float> Amount) : SkillParameters([Amount]);
