/*
 * Holds four timing settings as named properties and registers the same objects in order with the
 * base class.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="MindControlSkill"/>, one parameter per field in configuration order.</summary>
public sealed class MindControlSkillParameters : SkillParameters
{
    public MindControlSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> duration, SkillParameter<float> cooldown)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        Duration = duration;
        Cooldown = cooldown;
        // Duration comes before cooldown here, at positions 2 and 3, whereas
        // BlindAllSkillParameters puts its cooldown at 2 and its duration at 3.
        AddParameters([warmupTime, castTime, duration, cooldown]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> Duration { get; }

    public SkillParameter<float> Cooldown { get; }
}
