namespace Dunmarch.Battle.Skills;

/// <summary>The push back boost immunity skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class PushBackBoostImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public PushBackBoostImmunitySkill()
    {
    }

    public PushBackBoostImmunitySkill(PushBackBoostImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new PushBackBoostImmunitySkill((PushBackBoostImmunitySkillParameters)skillParameters, level);
}
