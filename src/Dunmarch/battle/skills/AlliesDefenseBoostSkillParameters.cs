namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="AlliesDefenseBoostSkill"/>, one parameter per field in configuration order.</summary>
public sealed class AlliesDefenseBoostSkillParameters : SkillParameters
{
    public AlliesDefenseBoostSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
