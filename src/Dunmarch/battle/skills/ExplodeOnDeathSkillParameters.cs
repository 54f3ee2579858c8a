namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="ExplodeOnDeathSkill"/>, one parameter per field in configuration order.</summary>
public sealed class ExplodeOnDeathSkillParameters : SkillParameters
{
    public ExplodeOnDeathSkillParameters(SkillParameter<float> damage, SkillParameter<float> range)
    {
        Damage = damage;
        Range = range;
        AddParameters([damage, range]);
    }

    public SkillParameter<float> Damage { get; }

    public SkillParameter<float> Range { get; }
}
