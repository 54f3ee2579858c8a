namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseGroupDamageSkill"/>, one parameter per field in configuration order.</summary>
public sealed class IncreaseGroupDamageSkillParameters : SkillParameters
{
    public IncreaseGroupDamageSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
