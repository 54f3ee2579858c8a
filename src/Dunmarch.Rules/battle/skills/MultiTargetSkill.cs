namespace Dunmarch.Battle.Skills;

/// <summary>The multi target skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class MultiTargetSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MultiTargetSkill()
    {
    }

    public MultiTargetSkill(MultiTargetSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MultiTargetSkill((MultiTargetSkillParameters)skillParameters, level);
}
