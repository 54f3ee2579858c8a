namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="ReviveSkill"/>, one parameter per field in configuration order.</summary>
public sealed class ReviveSkillParameters : SkillParameters
{
    public ReviveSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
