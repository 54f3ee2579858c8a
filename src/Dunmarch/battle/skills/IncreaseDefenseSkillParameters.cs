namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseDefenseSkill"/>, one parameter per field in configuration order.</summary>
public sealed class IncreaseDefenseSkillParameters : SkillParameters
{
    public IncreaseDefenseSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
