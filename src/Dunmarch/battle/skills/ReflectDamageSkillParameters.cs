namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="ReflectDamageSkill"/>, one parameter per field in configuration order.</summary>
public sealed class ReflectDamageSkillParameters : SkillParameters
{
    public ReflectDamageSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
