namespace Dunmarch.Battle.Skills;

/// <summary>The accuracy boost skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class AccuracyBoostSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public AccuracyBoostSkill()
    {
    }

    public AccuracyBoostSkill(AccuracyBoostSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new AccuracyBoostSkill((AccuracyBoostSkillParameters)skillParameters, level);
}
