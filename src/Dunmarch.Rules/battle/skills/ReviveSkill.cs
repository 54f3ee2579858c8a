namespace Dunmarch.Battle.Skills;

/// <summary>The revive skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class ReviveSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ReviveSkill()
    {
    }

    public ReviveSkill(ReviveSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ReviveSkill((ReviveSkillParameters)skillParameters, level);
}
