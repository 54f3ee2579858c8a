/*
 * Carries four timing settings, each kept as a named property and also registered in sequence with
 * the base class.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="BlindAllSkill"/>, one parameter per field in configuration order.</summary>
public sealed class BlindAllSkillParameters : SkillParameters
{
    public BlindAllSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> duration)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Duration = duration;
        // The list holds the same objects as the properties, so a new setting needs both an
        // assignment above and an entry here.
        AddParameters([warmupTime, castTime, cooldownTime, duration]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> Duration { get; }
}
