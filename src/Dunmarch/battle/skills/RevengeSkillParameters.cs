/*
 * Exposes four float settings by name and passes the same objects, in constructor order, to the
 * base class.
 */
namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="RevengeSkill"/>, one parameter per field in configuration order.</summary>
public sealed class RevengeSkillParameters : SkillParameters
{
    /// <summary>
    /// Amount and range come before the two times here, so an argument list copied from a record
    /// that starts with times would compile but land wrongly.
    /// </summary>
    public RevengeSkillParameters(SkillParameter<float> amount, SkillParameter<float> range, SkillParameter<float> castTime, SkillParameter<float> cooldownTime)
    {
        Amount = amount;
        Range = range;
        CastTime = castTime;
        CooldownTime = cooldownTime;
        AddParameters([amount, range, castTime, cooldownTime]);
    }

    public SkillParameter<float> Amount { get; }

    public SkillParameter<float> Range { get; }

    public SkillParameter<float> CastTime { get; }

    public SkillParameter<float> CooldownTime { get; }
}
