namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="PushbackBoostSkill"/>, one parameter per field in configuration order.</summary>
public sealed class PushbackBoostSkillParameters : SkillParameters
{
    public PushbackBoostSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
