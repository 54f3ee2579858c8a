namespace Dunmarch.Battle.Skills;

/// <summary>The revenge skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class RevengeSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public RevengeSkill()
    {
    }

    public RevengeSkill(RevengeSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new RevengeSkill((RevengeSkillParameters)skillParameters, level);
}
