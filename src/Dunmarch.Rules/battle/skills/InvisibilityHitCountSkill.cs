namespace Dunmarch.Battle.Skills;

/// <summary>The invisibility hit count skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class InvisibilityHitCountSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public InvisibilityHitCountSkill()
    {
    }

    public InvisibilityHitCountSkill(InvisibilityHitCountSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new InvisibilityHitCountSkill((InvisibilityHitCountSkillParameters)skillParameters, level);
}
