namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseHealthSkill"/>, one parameter per field in configuration order.</summary>
public sealed class IncreaseHealthSkillParameters : SkillParameters
{
    public IncreaseHealthSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
