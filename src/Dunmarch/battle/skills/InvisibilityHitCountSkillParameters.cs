namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="InvisibilityHitCountSkill"/>, one parameter per field in configuration order.</summary>
public sealed class InvisibilityHitCountSkillParameters : SkillParameters
{
    public InvisibilityHitCountSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
