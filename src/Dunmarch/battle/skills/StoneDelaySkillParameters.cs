namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="StoneDelaySkill"/>, one parameter per field in configuration order.</summary>
public sealed class StoneDelaySkillParameters : SkillParameters
{
    public StoneDelaySkillParameters(SkillParameter<float> duration)
    {
        Duration = duration;
        AddParameters([duration]);
    }

    public SkillParameter<float> Duration { get; }
}
