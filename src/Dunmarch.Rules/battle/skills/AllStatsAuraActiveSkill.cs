namespace Dunmarch.Battle.Skills;

/// <summary>The all stats aura active skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class AllStatsAuraActiveSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AllStatsAuraActiveSkill()
    {
    }

    public AllStatsAuraActiveSkill(AllStatsAuraActiveSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AllStatsAuraActiveSkill((AllStatsAuraActiveSkillParameters)skillParameters, level);
}
