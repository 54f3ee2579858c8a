namespace Dunmarch.Battle.Skills;

/// <summary>The blind all skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class BlindAllSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BlindAllSkill()
    {
    }

    public BlindAllSkill(BlindAllSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BlindAllSkill((BlindAllSkillParameters)skillParameters, level);
}
