namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="InvisibilityTimedSkill"/>, one parameter per field in configuration order.</summary>
public sealed class InvisibilityTimedSkillParameters : SkillParameters
{
    public InvisibilityTimedSkillParameters(SkillParameter<float> duration)
    {
        Duration = duration;
        AddParameters([duration]);
    }

    public SkillParameter<float> Duration { get; }
}
