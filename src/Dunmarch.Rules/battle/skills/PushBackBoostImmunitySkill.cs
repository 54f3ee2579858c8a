namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A marker: an attacker's push-back boost does not strengthen its knockbacks against a unit carrying it.</summary>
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
