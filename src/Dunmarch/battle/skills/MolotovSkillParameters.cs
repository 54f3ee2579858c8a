/*
 * Holds eight float settings for timing, the length and cycle of the effect, damage and two
 * ranges, each reachable by name and all registered in one list with the base class.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="MolotovSkill"/>, one parameter per field in configuration order.</summary>
public sealed class MolotovSkillParameters : SkillParameters
{
    public MolotovSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> duration, SkillParameter<float> cycleDuration, SkillParameter<float> damageMultiplier, SkillParameter<float> range, SkillParameter<float> bombRange)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Duration = duration;
        CycleDuration = cycleDuration;
        DamageMultiplier = damageMultiplier;
        Range = range;
        BombRange = bombRange;
        // Duration and cycleDuration sit at positions 3 and 4, which moves damageMultiplier to 5,
        // range to 6 and bombRange to 7; in BombsSkillParameters those three are at 3, 4 and 5.
        AddParameters([warmupTime, castTime, cooldownTime, duration, cycleDuration, damageMultiplier, range, bombRange]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> Duration { get; }

    public SkillParameter<float> CycleDuration { get; }

    public SkillParameter<float> DamageMultiplier { get; }

    public SkillParameter<float> Range { get; }

    public SkillParameter<float> BombRange { get; }
}
