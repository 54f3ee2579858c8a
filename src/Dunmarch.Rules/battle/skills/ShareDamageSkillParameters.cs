namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The configured values of <see cref="ShareDamageSkill"/>, one parameter per field in configuration order.</summary>
public sealed record ShareDamageSkillParameters(
    SkillParameter<float> WarmupTime,
    SkillParameter<float> CastTime,
    SkillParameter<float> CooldownTime,
    SkillParameter<float> Absorbed,
    SkillParameter<float> Applied)
    : SkillParameters([WarmupTime, CastTime, CooldownTime, Absorbed, Applied]);
