namespace Dunmarch.Battle.Skills;

/// <summary>The purification skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class PurificationSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public PurificationSkill()
    {
    }

    public PurificationSkill(PurificationSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new PurificationSkill((PurificationSkillParameters)skillParameters, level);
}
