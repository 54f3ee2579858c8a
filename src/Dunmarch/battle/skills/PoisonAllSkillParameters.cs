/*
 * Gives seven float settings named, read-only access and passes the same objects to the base class
 * as one ordered list.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="PoisonAllSkill"/>, one parameter per field in configuration order.</summary>
public sealed class PoisonAllSkillParameters : SkillParameters
{
    /// <summary>
    /// All seven arguments share one type, so the compiler can't catch two that are swapped;
    /// callers must keep to this order.
    /// </summary>
    public PoisonAllSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> damage, SkillParameter<float> range, SkillParameter<float> duration, SkillParameter<float> cycleDuration)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Damage = damage;
        Range = range;
        Duration = duration;
        CycleDuration = cycleDuration;
        // The order here matches the constructor's, with cycleDuration last, after duration; keep
        // the two in step when adding a setting.
        AddParameters([warmupTime, castTime, cooldownTime, damage, range, duration, cycleDuration]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> Damage { get; }

    public SkillParameter<float> Range { get; }

    public SkillParameter<float> Duration { get; }

    public SkillParameter<float> CycleDuration { get; }
}
