namespace Dunmarch.Battle.Skills;

/// <summary>The critical hit chance skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class CriticalHitChanceSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public CriticalHitChanceSkill()
    {
    }

    public CriticalHitChanceSkill(CriticalHitChanceSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new CriticalHitChanceSkill((CriticalHitChanceSkillParameters)skillParameters, level);
}
