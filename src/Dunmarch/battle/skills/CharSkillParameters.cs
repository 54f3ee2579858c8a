/*
 * Bundles seven float settings, the same first six as BombsSkillParameters in the same order plus
 * a duration, as named properties and as one list for the base class.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="CharSkill"/>, one parameter per field in configuration order.</summary>
public sealed class CharSkillParameters : SkillParameters
{
    public CharSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> damageMultiplier, SkillParameter<float> range, SkillParameter<float> bombRange, SkillParameter<float> duration)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        DamageMultiplier = damageMultiplier;
        Range = range;
        BombRange = bombRange;
        Duration = duration;
        // Duration comes last, at position 6 counting from 0, after bombRange at 5. Placing it
        // earlier would shift the entries behind it away from the constructor's order.
        AddParameters([warmupTime, castTime, cooldownTime, damageMultiplier, range, bombRange, duration]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> DamageMultiplier { get; }

    public SkillParameter<float> Range { get; }

    public SkillParameter<float> BombRange { get; }

    public SkillParameter<float> Duration { get; }
}
