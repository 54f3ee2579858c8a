namespace Dunmarch.Battle.Skills;

/// <summary>The charge skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class ChargeSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ChargeSkill()
    {
    }

    public ChargeSkill(ChargeSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ChargeSkill((ChargeSkillParameters)skillParameters, level);
}
