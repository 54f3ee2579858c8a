namespace Dunmarch.Battle.Skills;

/// <summary>The rejuvenate skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class RejuvenateSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public RejuvenateSkill()
    {
    }

    public RejuvenateSkill(RejuvenateSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new RejuvenateSkill((RejuvenateSkillParameters)skillParameters, level);
}
