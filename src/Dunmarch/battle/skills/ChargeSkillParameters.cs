/*
 * Collects ten float settings covering a charge's timing, its movement limits, its damage and the
 * stun and taunt lengths; the constructor stores each one by name, then registers them all with
 * the base class in one call.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="ChargeSkill"/>, one parameter per field in configuration order.</summary>
public sealed class ChargeSkillParameters : SkillParameters
{
    public ChargeSkillParameters(SkillParameter<float> warmupTime, SkillParameter<float> castTime, SkillParameter<float> cooldownTime, SkillParameter<float> force, SkillParameter<float> maxDistance, SkillParameter<float> maxDuration, SkillParameter<float> movementSpeed, SkillParameter<float> damage, SkillParameter<float> stunDuration, SkillParameter<float> tauntDuration)
    {
        WarmupTime = warmupTime;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        Force = force;
        MaxDistance = maxDistance;
        MaxDuration = maxDuration;
        MovementSpeed = movementSpeed;
        Damage = damage;
        StunDuration = stunDuration;
        TauntDuration = tauntDuration;
        // The order must match the constructor's signature. Counting from 0, force is 3,
        // movementSpeed 6, damage 7 and tauntDuration 9. With ten entries of one type, a missing
        // or swapped one gives no compile error, so check this line whenever the signature
        // changes.
        AddParameters([warmupTime, castTime, cooldownTime, force, maxDistance, maxDuration, movementSpeed, damage, stunDuration, tauntDuration]);
    }

    public SkillParameter<float> WarmupTime { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }

    public SkillParameter<float> Force { get; }

    public SkillParameter<float> MaxDistance { get; }

    public SkillParameter<float> MaxDuration { get; }

    public SkillParameter<float> MovementSpeed { get; }

    public SkillParameter<float> Damage { get; }

    public SkillParameter<float> StunDuration { get; }

    public SkillParameter<float> TauntDuration { get; }
}
