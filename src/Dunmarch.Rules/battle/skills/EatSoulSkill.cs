namespace Dunmarch.Battle.Skills;

/// <summary>The eat soul skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class EatSoulSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public EatSoulSkill()
    {
    }

    public EatSoulSkill(EatSoulSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new EatSoulSkill((EatSoulSkillParameters)skillParameters, level);
}
