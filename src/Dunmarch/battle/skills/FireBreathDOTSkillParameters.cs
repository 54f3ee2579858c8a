/*
 * Holds seven float settings: three for timing, then damage, range, duration and amount, each
 * exposed by name and all registered together with the base class.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="FireBreathDOTSkill"/>, one parameter per field in configuration order.</summary>
public sealed class FireBreathDOTSkillParameters : SkillParameters
{
    public FireBreathDOTSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> damage, SkillParameter<float> range, SkillParameter<float> duration, SkillParameter<float> amount)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Damage = damage;
        Range = range;
        Duration = duration;
        Amount = amount;
        // Damage (position 3) and amount (position 6) are separate settings of the same type, with
        // range and duration between them. Passing one for the other would compile, so keep the
        // constructor's order here.
        AddParameters([warmupTime, castTime, cooldownTime, damage, range, duration, amount]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> Damage { get; }

    public SkillParameter<float> Range { get; }

    public SkillParameter<float> Duration { get; }

    public SkillParameter<float> Amount { get; }
}
