namespace Dunmarch.Battle.Skills;

/// <summary>The mind control immunity skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class MindControlImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MindControlImmunitySkill()
    {
    }

    public MindControlImmunitySkill(MindControlImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MindControlImmunitySkill((MindControlImmunitySkillParameters)skillParameters, level);
}
