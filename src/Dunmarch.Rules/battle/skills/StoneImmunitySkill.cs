namespace Dunmarch.Battle.Skills;

/// <summary>The stone immunity skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class StoneImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public StoneImmunitySkill()
    {
    }

    public StoneImmunitySkill(StoneImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new StoneImmunitySkill((StoneImmunitySkillParameters)skillParameters, level);
}
