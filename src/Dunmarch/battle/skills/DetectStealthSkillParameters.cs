namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="DetectStealthSkill"/>, one parameter per field in configuration order.</summary>
public sealed class DetectStealthSkillParameters : SkillParameters
{
    public DetectStealthSkillParameters(SkillParameter<float> range)
    {
        Range = range;
        AddParameters([range]);
    }

    public SkillParameter<float> Range { get; }
}
