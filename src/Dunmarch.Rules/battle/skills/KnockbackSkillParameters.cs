namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="KnockbackSkill"/>, one parameter per field in configuration order.</summary>
public sealed record KnockbackSkillParameters(SkillParameter<float> Duration, SkillParameter<float> Force) : SkillParameters([Duration, Force]);
