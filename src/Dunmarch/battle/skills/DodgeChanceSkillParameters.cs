namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="DodgeChanceSkill"/>, one parameter per field in configuration order.</summary>
public sealed class DodgeChanceSkillParameters : SkillParameters
{
    public DodgeChanceSkillParameters(SkillParameter<float> chance)
    {
        Chance = chance;
        AddParameters([chance]);
    }

    public SkillParameter<float> Chance { get; }
}
