namespace Dunmarch.Battle.Skills;

/// <summary>The char skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class CharSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public CharSkill()
    {
    }

    public CharSkill(CharSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new CharSkill((CharSkillParameters)skillParameters, level);
}
