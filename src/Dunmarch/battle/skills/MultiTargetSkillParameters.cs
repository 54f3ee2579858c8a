/*
 * Keeps each setting twice: as a typed property readable by name, and in the ordered list that the
 * constructor passes to the base class through AddParameters.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="MultiTargetSkill"/>, one parameter per field in configuration order.</summary>
public sealed class MultiTargetSkillParameters : SkillParameters
{
    public MultiTargetSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<int> amount, SkillParameter<float> damage, SkillParameter<float> duration)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Amount = amount;
        Damage = damage;
        Duration = duration;
        // Holds the same six objects as the properties, with the whole-number amount fourth; a new
        // setting needs a place here as well as its property.
        AddParameters([warmupTime, castTime, cooldownTime, amount, damage, duration]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<int> Amount { get; }

    public SkillParameter<float> Damage { get; }

    public SkillParameter<float> Duration { get; }
}
