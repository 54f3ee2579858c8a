namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="AlliesDamageBoostSkill"/>, one parameter per field in configuration order.</summary>
public sealed class AlliesDamageBoostSkillParameters : SkillParameters
{
    public AlliesDamageBoostSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
