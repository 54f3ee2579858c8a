using Dunmarch.Rules.Battle.Combat;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="ChargeSkill"/>, one parameter per field in configuration order.</summary>
public sealed record ChargeSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Force,
    SkillParameter<float> MaxDistance,
    SkillParameter<float> MaxDuration,
    SkillParameter<float> MovementSpeed,
    SkillParameter<float> Damage,
    SkillParameter<float> StunDuration,
    SkillParameter<float> TauntDuration)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Force, MaxDistance, MaxDuration, MovementSpeed, Damage, StunDuration, TauntDuration]);
