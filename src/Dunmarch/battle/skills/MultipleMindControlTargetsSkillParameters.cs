namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="MultipleMindControlTargetsSkill"/>, one parameter per field in configuration order.</summary>
public sealed class MultipleMindControlTargetsSkillParameters : SkillParameters
{
    public MultipleMindControlTargetsSkillParameters(SkillParameter<float> count)
    {
        Count = count;
        AddParameters([count]);
    }

    public SkillParameter<float> Count { get; }
}
