using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="FireBreathSkill"/>, one parameter per field in configuration order.</summary>
public sealed record FireBreathSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Damage,
    SkillParameter<float> Range,
    SkillParameter<float> Duration)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Damage, Range, Duration]);
