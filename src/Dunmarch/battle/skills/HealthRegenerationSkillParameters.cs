namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="HealthRegenerationSkill"/>, one parameter per field in configuration order.</summary>
public sealed class HealthRegenerationSkillParameters : SkillParameters
{
    public HealthRegenerationSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
