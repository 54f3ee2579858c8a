namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A marker: a unit carrying it is never the reason a turn-into can be cast.</summary>
public sealed class TurnIntoImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public TurnIntoImmunitySkill()
    {
    }

    public TurnIntoImmunitySkill(TurnIntoImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new TurnIntoImmunitySkill(new TurnIntoImmunitySkillParameters(), level);
}
