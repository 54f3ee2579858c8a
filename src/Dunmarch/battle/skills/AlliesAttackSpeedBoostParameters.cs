/*
 * Gives five float settings two forms: named get-only properties, and one ordered list registered
 * with the base class during construction.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="AlliesAttackSpeedBoost"/>, one parameter per field in configuration order.</summary>
public sealed class AlliesAttackSpeedBoostParameters : SkillParameters
{
    public AlliesAttackSpeedBoostParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> amount, SkillParameter<float> duration)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Amount = amount;
        Duration = duration;
        // Amount comes before duration here, at positions 3 and 4; the compiler can't catch a swap
        // because both are SkillParameter<float>.
        AddParameters([warmupTime, castTime, cooldownTime, amount, duration]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> Amount { get; }

    public SkillParameter<float> Duration { get; }
}
