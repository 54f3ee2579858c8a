namespace Dunmarch.Battle.Skills;

/// <summary>The life leech skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class LifeLeechSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public LifeLeechSkill()
    {
    }

    public LifeLeechSkill(LifeLeechSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new LifeLeechSkill((LifeLeechSkillParameters)skillParameters, level);
}
