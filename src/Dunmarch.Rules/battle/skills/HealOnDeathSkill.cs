namespace Dunmarch.Battle.Skills;

/// <summary>The heal on death skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class HealOnDeathSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public HealOnDeathSkill()
    {
    }

    public HealOnDeathSkill(HealOnDeathSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new HealOnDeathSkill((HealOnDeathSkillParameters)skillParameters, level);
}
