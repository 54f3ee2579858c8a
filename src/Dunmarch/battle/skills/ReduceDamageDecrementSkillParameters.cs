namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="ReduceDamageDecrementSkill"/>, one parameter per field in configuration order.</summary>
public sealed class ReduceDamageDecrementSkillParameters : SkillParameters
{
    public ReduceDamageDecrementSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
