namespace Dunmarch.Battle.Skills;

/// <summary>The multiple mind control targets skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class MultipleMindControlTargetsSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MultipleMindControlTargetsSkill()
    {
    }

    public MultipleMindControlTargetsSkill(MultipleMindControlTargetsSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MultipleMindControlTargetsSkill((MultipleMindControlTargetsSkillParameters)skillParameters, level);
}
