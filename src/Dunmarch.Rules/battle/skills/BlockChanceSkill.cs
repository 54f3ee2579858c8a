namespace Dunmarch.Battle.Skills;

/// <summary>The block chance skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class BlockChanceSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BlockChanceSkill()
    {
    }

    public BlockChanceSkill(BlockChanceSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BlockChanceSkill((BlockChanceSkillParameters)skillParameters, level);
}
