namespace Dunmarch.Battle.Skills;

/// <summary>The mind controll all skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class MindControllAllSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MindControllAllSkill()
    {
    }

    public MindControllAllSkill(MindControllAllSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MindControllAllSkill((MindControllAllSkillParameters)skillParameters, level);
}
