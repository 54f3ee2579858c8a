namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="LifeLeechSkill"/>, one parameter per field in configuration order.</summary>
public sealed class LifeLeechSkillParameters : SkillParameters
{
    public LifeLeechSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
