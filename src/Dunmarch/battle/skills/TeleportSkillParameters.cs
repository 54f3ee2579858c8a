namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="TeleportSkill"/>, one parameter per field in configuration order.</summary>
public sealed class TeleportSkillParameters : SkillParameters
{
    public TeleportSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
