namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="BleedSkill"/>, one parameter per field in configuration order.</summary>
public sealed class BleedSkillParameters : SkillParameters
{
    public BleedSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
