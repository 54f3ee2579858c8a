namespace Dunmarch.Battle.Skills;

/// <summary>The invisibility timed skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class InvisibilityTimedSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public InvisibilityTimedSkill()
    {
    }

    public InvisibilityTimedSkill(InvisibilityTimedSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new InvisibilityTimedSkill((InvisibilityTimedSkillParameters)skillParameters, level);
}
