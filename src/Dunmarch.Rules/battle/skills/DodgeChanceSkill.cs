namespace Dunmarch.Battle.Skills;

/// <summary>The dodge chance skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class DodgeChanceSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public DodgeChanceSkill()
    {
    }

    public DodgeChanceSkill(DodgeChanceSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new DodgeChanceSkill((DodgeChanceSkillParameters)skillParameters, level);
}
