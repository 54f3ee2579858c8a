namespace Dunmarch.Battle.Skills;

/// <summary>The change target skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class ChangeTargetSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ChangeTargetSkill()
    {
    }

    public ChangeTargetSkill(ChangeTargetSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ChangeTargetSkill((ChangeTargetSkillParameters)skillParameters, level);
}
