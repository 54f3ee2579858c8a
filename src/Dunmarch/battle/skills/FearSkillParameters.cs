/*
 * Holds three timing settings, a range and a duration as named get-only properties and registers
 * the same objects as the base class's list.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="FearSkill"/>, one parameter per field in configuration order.</summary>
public sealed class FearSkillParameters : SkillParameters
{
    public FearSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> range, SkillParameter<float> duration)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Range = range;
        Duration = duration;
        // Range is at position 3 and duration at 4, the reverse of HurricaneSkillParameters, so
        // this list can't be copied between the two.
        AddParameters([warmupTime, castTime, cooldownTime, range, duration]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> Range { get; }

    public SkillParameter<float> Duration { get; }
}
