namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="AttackSpeedAuraSkill"/>, one parameter per field in configuration order.</summary>
public sealed class AttackSpeedAuraSkillParameters : SkillParameters
{
    public AttackSpeedAuraSkillParameters(SkillParameter<float> attackSpeed, SkillParameter<float> range)
    {
        AttackSpeed = attackSpeed;
        Range = range;
        AddParameters([attackSpeed, range]);
    }

    public SkillParameter<float> AttackSpeed { get; }

    public SkillParameter<float> Range { get; }
}
