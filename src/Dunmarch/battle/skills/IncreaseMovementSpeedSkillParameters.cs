namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="IncreaseMovementSpeedSkill"/>, one parameter per field in configuration order.</summary>
public sealed class IncreaseMovementSpeedSkillParameters : SkillParameters
{
    public IncreaseMovementSpeedSkillParameters(SkillParameter<float> amount)
    {
        Amount = amount;
        AddParameters([amount]);
    }

    public SkillParameter<float> Amount { get; }
}
