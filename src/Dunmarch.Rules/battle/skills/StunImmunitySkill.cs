namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A marker: a stun has no effect on a unit carrying it (it still holds the unit's one stun).</summary>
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
