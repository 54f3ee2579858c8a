namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A marker: an attacker's bleed is never inflicted on a unit carrying it.</summary>
public sealed class BleedImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BleedImmunitySkill()
    {
    }

    public BleedImmunitySkill(BleedImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BleedImmunitySkill((BleedImmunitySkillParameters)skillParameters, level);
}
