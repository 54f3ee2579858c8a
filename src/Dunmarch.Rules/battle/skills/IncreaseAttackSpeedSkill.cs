namespace Dunmarch.Battle.Skills;

/// <summary>The increase attack speed skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class IncreaseAttackSpeedSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseAttackSpeedSkill()
    {
    }

    public IncreaseAttackSpeedSkill(IncreaseAttackSpeedSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseAttackSpeedSkill((IncreaseAttackSpeedSkillParameters)skillParameters, level);
}
