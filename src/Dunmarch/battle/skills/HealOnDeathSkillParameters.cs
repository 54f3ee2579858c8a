namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="HealOnDeathSkill"/>, one parameter per field in configuration order.</summary>
public sealed class HealOnDeathSkillParameters : SkillParameters
{
    public HealOnDeathSkillParameters(SkillParameter<float> startingHealth)
    {
        StartingHealth = startingHealth;
        AddParameters([startingHealth]);
    }

    public SkillParameter<float> StartingHealth { get; }
}
