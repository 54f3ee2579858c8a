namespace Dunmarch.Battle.Skills;

/// <summary>The health regeneration skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class HealthRegenerationSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public HealthRegenerationSkill()
    {
    }

    public HealthRegenerationSkill(HealthRegenerationSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new HealthRegenerationSkill((HealthRegenerationSkillParameters)skillParameters, level);
}
