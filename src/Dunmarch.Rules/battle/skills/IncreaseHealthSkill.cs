namespace Dunmarch.Battle.Skills;

/// <summary>The increase health skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class IncreaseHealthSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseHealthSkill()
    {
    }

    public IncreaseHealthSkill(IncreaseHealthSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseHealthSkill((IncreaseHealthSkillParameters)skillParameters, level);
}
