namespace Dunmarch.Battle.Skills;

/// <summary>The configured values of <see cref="BlockChanceSkill"/>, one parameter per field in configuration order.</summary>
public sealed class BlockChanceSkillParameters : SkillParameters
{
    public BlockChanceSkillParameters(SkillParameter<float> chance)
    {
        Chance = chance;
        AddParameters([chance]);
    }

    public SkillParameter<float> Chance { get; }
}
