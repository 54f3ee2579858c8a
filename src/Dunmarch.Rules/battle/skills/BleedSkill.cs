namespace Dunmarch.Battle.Skills;

/// <summary>The bleed skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class BleedSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BleedSkill()
    {
    }

    public BleedSkill(BleedSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BleedSkill((BleedSkillParameters)skillParameters, level);
}
