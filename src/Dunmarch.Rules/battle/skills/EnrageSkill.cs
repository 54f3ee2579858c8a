namespace Dunmarch.Battle.Skills;

/// <summary>The enrage skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class EnrageSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public EnrageSkill()
    {
    }

    public EnrageSkill(EnrageSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new EnrageSkill((EnrageSkillParameters)skillParameters, level);
}
