namespace Dunmarch.Battle.Skills;

/// <summary>The attack speed aura skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class AttackSpeedAuraSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AttackSpeedAuraSkill()
    {
    }

    public AttackSpeedAuraSkill(AttackSpeedAuraSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AttackSpeedAuraSkill((AttackSpeedAuraSkillParameters)skillParameters, level);
}
