/*
 * Holds three timing settings, a duration and a range, stored by name and registered as one
 * ordered list with the base class.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="HurricaneSkill"/>, one parameter per field in configuration order.</summary>
public sealed class HurricaneSkillParameters : SkillParameters
{
    public HurricaneSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> duration, SkillParameter<float> range)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Duration = duration;
        Range = range;
        // Duration is at position 3 and range at 4, the other way round from FearSkillParameters,
        // though both constructors accept the same five types.
        AddParameters([warmupTime, castTime, cooldownTime, duration, range]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> Duration { get; }

    public SkillParameter<float> Range { get; }
}
