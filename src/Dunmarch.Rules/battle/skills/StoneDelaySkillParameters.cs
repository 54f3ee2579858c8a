namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="StoneDelaySkill"/>, one parameter per field in configuration order.</summary>
public sealed record StoneDelaySkillParameters(SkillParameter<float> Duration) : SkillParameters([Duration]);
