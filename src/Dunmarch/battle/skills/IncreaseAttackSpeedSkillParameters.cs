namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseAttackSpeedSkill"/>, one parameter per field in configuration order.</summary>
public sealed class IncreaseAttackSpeedSkillParameters : SkillParameters
{
    public IncreaseAttackSpeedSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
