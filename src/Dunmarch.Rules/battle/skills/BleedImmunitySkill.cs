namespace Dunmarch.Battle.Skills;

/// <summary>The bleed immunity skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class BleedImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BleedImmunitySkill()
    {
    }

    public BleedImmunitySkill(BleedImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BleedImmunitySkill((BleedImmunitySkillParameters)skillParameters, level);
}
