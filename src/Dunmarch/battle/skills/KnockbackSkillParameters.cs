namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="KnockbackSkill"/>, one parameter per field in configuration order.</summary>
public sealed class KnockbackSkillParameters : SkillParameters
{
    public KnockbackSkillParameters(SkillParameter<float> duration, SkillParameter<float> force)
    {
        Duration = duration;
        Force = force;
        AddParameters([duration, force]);
    }

    public SkillParameter<float> Duration { get; }

    public SkillParameter<float> Force { get; }
}
