/*
 * Stores five float settings as get-only properties and hands the same parameter objects to the
 * base class in a fixed order.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="ShareDamageSkill"/>, one parameter per field in configuration order.</summary>
public sealed class ShareDamageSkillParameters : SkillParameters
{
    /// <summary>
    /// The absorbed and applied values are separate settings of the same type; swapping them
    /// compiles, so the order, absorbed then applied, must be kept by hand.
    /// </summary>
    public ShareDamageSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> absorbed, SkillParameter<float> applied)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Absorbed = absorbed;
        Applied = applied;
        AddParameters([warmupTime, castTime, cooldownTime, absorbed, applied]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> Absorbed { get; }

    public SkillParameter<float> Applied { get; }
}
