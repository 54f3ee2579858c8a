/*
 * Holds six float settings for a cast aura, storing each parameter object under its own name and
 * passing the same objects to the base class as one ordered list.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="AllStatsAuraActiveSkill"/>, one parameter per field in configuration order.</summary>
public sealed class AllStatsAuraActiveSkillParameters : SkillParameters
{
    public AllStatsAuraActiveSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldown, SkillParameter<float> duration, SkillParameter<float> amount, SkillParameter<float> range)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        Cooldown = cooldown;
        Duration = duration;
        Amount = amount;
        Range = range;
        // Counting from 0, warmupTime sits at 0, cooldown at 2 and range at 5. All six share one
        // type, so two swapped entries would still compile.
        AddParameters([warmupTime, castTime, cooldown, duration, amount, range]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> Cooldown { get; }

    public SkillParameter<float> Duration { get; }

    public SkillParameter<float> Amount { get; }

    public SkillParameter<float> Range { get; }
}
