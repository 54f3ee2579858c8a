namespace Dunmarch.Battle.Skills;

/// <summary>The blind immunity skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class BlindImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BlindImmunitySkill()
    {
    }

    public BlindImmunitySkill(BlindImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BlindImmunitySkill((BlindImmunitySkillParameters)skillParameters, level);
}
