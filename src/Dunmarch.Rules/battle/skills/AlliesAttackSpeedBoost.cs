namespace Dunmarch.Battle.Skills;

/// <summary>The allies attack speed boost skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class AlliesAttackSpeedBoost : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AlliesAttackSpeedBoost()
    {
    }

    public AlliesAttackSpeedBoost(AlliesAttackSpeedBoostParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AlliesAttackSpeedBoost((AlliesAttackSpeedBoostParameters)skillParameters, level);
}
