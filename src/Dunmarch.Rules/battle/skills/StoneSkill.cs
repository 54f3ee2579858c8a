namespace Dunmarch.Battle.Skills;

/// <summary>The stone skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class StoneSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public StoneSkill()
    {
    }

    public StoneSkill(StoneSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new StoneSkill((StoneSkillParameters)skillParameters, level);
}
