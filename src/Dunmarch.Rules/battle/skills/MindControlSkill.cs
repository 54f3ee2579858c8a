namespace Dunmarch.Battle.Skills;

/// <summary>The mind control skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class MindControlSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MindControlSkill()
    {
    }

    public MindControlSkill(MindControlSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MindControlSkill((MindControlSkillParameters)skillParameters, level);
}
