namespace Dunmarch.Battle.Skills;

/// <summary>The stun immunity skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class StunImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public StunImmunitySkill()
    {
    }

    public StunImmunitySkill(StunImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new StunImmunitySkill((StunImmunitySkillParameters)skillParameters, level);
}
