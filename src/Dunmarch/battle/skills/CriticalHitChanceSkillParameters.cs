namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="CriticalHitChanceSkill"/>, one parameter per field in configuration order.</summary>
public sealed class CriticalHitChanceSkillParameters : SkillParameters
{
    public CriticalHitChanceSkillParameters(SkillParameter<float> chance)
    {
        Chance = chance;
        AddParameters([chance]);
    }

    public SkillParameter<float> Chance { get; }
}
