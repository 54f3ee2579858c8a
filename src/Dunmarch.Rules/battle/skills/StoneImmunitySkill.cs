namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A marker: the stone skills never turn a unit carrying it to stone.</summary>
public sealed class StoneImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public StoneImmunitySkill()
    {
    }

    public StoneImmunitySkill(StoneImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new StoneImmunitySkill(new StoneImmunitySkillParameters(), level);
}
