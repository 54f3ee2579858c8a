namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="AccuracyBoostSkill"/>, one parameter per field in configuration order.</summary>
public sealed class AccuracyBoostSkillParameters : SkillParameters
{
    public AccuracyBoostSkillParameters(SkillParameter<float> speedIncrease, SkillParameter<float> radiusIncrease)
    {
        SpeedIncrease = speedIncrease;
        RadiusIncrease = radiusIncrease;
        AddParameters([speedIncrease, radiusIncrease]);
    }

    public SkillParameter<float> SpeedIncrease { get; }

    public SkillParameter<float> RadiusIncrease { get; }
}
