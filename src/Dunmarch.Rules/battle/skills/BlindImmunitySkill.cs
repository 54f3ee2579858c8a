namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A marker: an attacker's blinding is never inflicted on a unit carrying it.</summary>
public sealed class BlindImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BlindImmunitySkill()
    {
    }

    public BlindImmunitySkill(BlindImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BlindImmunitySkill((BlindImmunitySkillParameters)skillParameters, level);
}
