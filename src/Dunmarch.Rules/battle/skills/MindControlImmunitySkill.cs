namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A marker: no mind control takes a unit carrying it.</summary>
public sealed class MindControlImmunitySkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MindControlImmunitySkill()
    {
    }

    public MindControlImmunitySkill(MindControlImmunitySkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MindControlImmunitySkill(new MindControlImmunitySkillParameters(), level);
}
