/*
 * Holds three times and a level as named properties, and registers the same four objects with the
 * base class in constructor order.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="TurnIntoSkill"/>, one parameter per field in configuration order.</summary>
public sealed class TurnIntoSkillParameters : SkillParameters
{
    public TurnIntoSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> level)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Level = level;
        // The level is a float parameter like the times, so only its fourth place sets it apart in
        // this list.
        AddParameters([warmupTime, castTime, cooldownTime, level]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> Level { get; }
}
