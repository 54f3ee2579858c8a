namespace Dunmarch.Battle.Skills;

/// <summary>The heal aura skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class HealAuraSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public HealAuraSkill()
    {
    }

    public HealAuraSkill(HealAuraSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new HealAuraSkill((HealAuraSkillParameters)skillParameters, level);
}
