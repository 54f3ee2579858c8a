namespace Dunmarch.Battle.Skills;

/// <summary>The increase group damage skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class IncreaseGroupDamageSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseGroupDamageSkill()
    {
    }

    public IncreaseGroupDamageSkill(IncreaseGroupDamageSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseGroupDamageSkill((IncreaseGroupDamageSkillParameters)skillParameters, level);
}
