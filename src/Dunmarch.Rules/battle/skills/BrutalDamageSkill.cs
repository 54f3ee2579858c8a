namespace Dunmarch.Battle.Skills;

/// <summary>The brutal damage skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class BrutalDamageSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BrutalDamageSkill()
    {
    }

    public BrutalDamageSkill(BrutalDamageSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BrutalDamageSkill((BrutalDamageSkillParameters)skillParameters, level);
}
