using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="MultiTargetSkill"/>, one parameter per field in configuration order.</summary>
public sealed record MultiTargetSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<int> Amount,
    SkillParameter<float> Damage,
    SkillParameter<float> Duration)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Amount, Damage, Duration]);
