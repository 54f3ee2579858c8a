namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="InvisibilityTimedSkill"/>, one parameter per field in configuration order.</summary>
public sealed record InvisibilityTimedSkillParameters(SkillParameter<float> Duration) : SkillParameters([Duration]);
