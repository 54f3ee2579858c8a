namespace Dunmarch.Battle.Skills;

/// <summary>The turn into immunity skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class TurnIntoImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public TurnIntoImmunitySkill()
    {
    }

    public TurnIntoImmunitySkill(TurnIntoImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new TurnIntoImmunitySkill((TurnIntoImmunitySkillParameters)skillParameters, level);
}
