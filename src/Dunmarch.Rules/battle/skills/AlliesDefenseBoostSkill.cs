namespace Dunmarch.Battle.Skills;

/// <summary>The allies defense boost skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class AlliesDefenseBoostSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AlliesDefenseBoostSkill()
    {
    }

    public AlliesDefenseBoostSkill(AlliesDefenseBoostSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AlliesDefenseBoostSkill((AlliesDefenseBoostSkillParameters)skillParameters, level);
}
