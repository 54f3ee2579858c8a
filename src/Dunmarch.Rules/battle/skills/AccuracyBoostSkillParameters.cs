namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="AccuracyBoostSkill"/>, one parameter per field in configuration order.</summary>
public sealed record AccuracyBoostSkillParameters(SkillParameter<float> SpeedIncrease, SkillParameter<float> RadiusIncrease) : SkillParameters([SpeedIncrease, RadiusIncrease]);
