/*
 * Bundles three timing settings, a damage multiplier and two separate ranges, readable by name and
 * registered as one list with the base class.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="BombsSkill"/>, one parameter per field in configuration order.</summary>
public sealed class BombsSkillParameters : SkillParameters
{
    public BombsSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> damageMultiplier, SkillParameter<float> range, SkillParameter<float> bombRange)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        DamageMultiplier = damageMultiplier;
        Range = range;
        BombRange = bombRange;
        // The two ranges are neighbours of the same type: range is at position 4 and bombRange at
        // 5, counting from 0. Exchanging them would compile and leave the list out of step with
        // the constructor.
        AddParameters([warmupTime, castTime, cooldownTime, damageMultiplier, range, bombRange]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> DamageMultiplier { get; }

    public SkillParameter<float> Range { get; }

    public SkillParameter<float> BombRange { get; }
}
