namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseCountSkill"/>, one parameter per field in configuration order.</summary>
public sealed class IncreaseCountSkillParameters : SkillParameters
{
    public IncreaseCountSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
