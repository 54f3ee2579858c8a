namespace Dunmarch.Battle.Skills;

/// <summary>The stone delay skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class StoneDelaySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public StoneDelaySkill()
    {
    }

    public StoneDelaySkill(StoneDelaySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new StoneDelaySkill((StoneDelaySkillParameters)skillParameters, level);
}
