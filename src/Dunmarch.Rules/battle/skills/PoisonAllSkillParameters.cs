using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="PoisonAllSkill"/>, one parameter per field in configuration order.</summary>
public sealed record PoisonAllSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Damage,
    SkillParameter<float> Range,
    SkillParameter<float> Duration,
    SkillParameter<float> CycleDuration)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Damage, Range, Duration, CycleDuration]);
