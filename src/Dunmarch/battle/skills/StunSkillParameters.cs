namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="StunSkill"/>, one parameter per field in configuration order.</summary>
public sealed class StunSkillParameters : SkillParameters
{
    public StunSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
