namespace Dunmarch.Battle.Skills;

/// <summary>The allies damage boost skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class AlliesDamageBoostSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AlliesDamageBoostSkill()
    {
    }

    public AlliesDamageBoostSkill(AlliesDamageBoostSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AlliesDamageBoostSkill((AlliesDamageBoostSkillParameters)skillParameters, level);
}
