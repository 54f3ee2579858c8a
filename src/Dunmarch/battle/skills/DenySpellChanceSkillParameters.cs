namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="DenySpellChanceSkill"/>, one parameter per field in configuration order.</summary>
public sealed class DenySpellChanceSkillParameters : SkillParameters
{
    public DenySpellChanceSkillParameters(SkillParameter<float> chance)
    {
        Chance = chance;
        AddParameters([chance]);
    }

    public SkillParameter<float> Chance { get; }
}
