namespace Dunmarch.Battle.Skills;

/// <summary>The all stats aura skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class AllStatsAuraSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AllStatsAuraSkill()
    {
    }

    public AllStatsAuraSkill(AllStatsAuraSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AllStatsAuraSkill((AllStatsAuraSkillParameters)skillParameters, level);
}
