namespace Dunmarch.Battle.Skills;

/// <summary>The eearthquake skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class EearthquakeSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public EearthquakeSkill()
    {
    }

    public EearthquakeSkill(EearthquakeSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new EearthquakeSkill((EearthquakeSkillParameters)skillParameters, level);
}
