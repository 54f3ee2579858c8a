namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="HealAuraSkill"/>, one parameter per field in configuration order.</summary>
public sealed class HealAuraSkillParameters : SkillParameters
{
    public HealAuraSkillParameters(SkillParameter<float> cycleDuration, SkillParameter<float> healPerSecond, SkillParameter<float> range)
    {
        CycleDuration = cycleDuration;
        HealPerSecond = healPerSecond;
        Range = range;
        AddParameters([cycleDuration, healPerSecond, range]);
    }

    public SkillParameter<float> CycleDuration { get; }

    public SkillParameter<float> HealPerSecond { get; }

    public SkillParameter<float> Range { get; }
}
