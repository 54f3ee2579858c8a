namespace Dunmarch.Battle.Skills;

/// <summary>The blind skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class BlindSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BlindSkill()
    {
    }

    public BlindSkill(BlindSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BlindSkill((BlindSkillParameters)skillParameters, level);
}
