namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="AllStatsAuraSkill"/>, one parameter per field in configuration order.</summary>
public sealed class AllStatsAuraSkillParameters : SkillParameters
{
    public AllStatsAuraSkillParameters(SkillParameter<float> amount, SkillParameter<float> range)
    {
        Amount = amount;
        Range = range;
        AddParameters([amount, range]);
    }

    public SkillParameter<float> Amount { get; }

    public SkillParameter<float> Range { get; }
}
