namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseDamageSkill"/>, one parameter per field in configuration order.</summary>
public sealed class IncreaseDamageSkillParameters : SkillParameters
{
    public IncreaseDamageSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
