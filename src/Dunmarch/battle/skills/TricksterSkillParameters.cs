/*
 * Makes six settings, five float and one whole number, available by name and passes them together
 * to the base class as an ordered list.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="TricksterSkill"/>, one parameter per field in configuration order.</summary>
public sealed class TricksterSkillParameters : SkillParameters
{
    public TricksterSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> damage, SkillParameter<float> force, SkillParameter<int> invisibilityHitCount)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Damage = damage;
        Force = force;
        InvisibilityHitCount = invisibilityHitCount;
        // The hit count is typed int while the rest are float, yet all share this list; it stays
        // last, matching its place in the constructor.
        AddParameters([warmupTime, castTime, cooldownTime, damage, force, invisibilityHitCount]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> Damage { get; }

    public SkillParameter<float> Force { get; }

    public SkillParameter<int> InvisibilityHitCount { get; }
}
