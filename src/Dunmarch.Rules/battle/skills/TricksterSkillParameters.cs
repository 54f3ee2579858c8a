using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="TricksterSkill"/>, one parameter per field in configuration order.</summary>
public sealed record TricksterSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Damage,
    SkillParameter<float> Force,
    SkillParameter<int> InvisibilityHitCount)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Damage, Force, InvisibilityHitCount]);
