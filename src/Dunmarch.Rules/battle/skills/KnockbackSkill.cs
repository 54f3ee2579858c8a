namespace Dunmarch.Battle.Skills;

/// <summary>The knockback skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class KnockbackSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public KnockbackSkill()
    {
    }

    public KnockbackSkill(KnockbackSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new KnockbackSkill((KnockbackSkillParameters)skillParameters, level);
}
