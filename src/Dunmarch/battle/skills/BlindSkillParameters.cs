namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="BlindSkill"/>, one parameter per field in configuration order.</summary>
public sealed class BlindSkillParameters : SkillParameters
{
    public BlindSkillParameters(SkillParameter<float> duration)
    {
        Duration = duration;
        AddParameters([duration]);
    }

    public SkillParameter<float> Duration { get; }
}
