namespace Dunmarch.Battle.Skills;

/// <summary>The poison all skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class PoisonAllSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public PoisonAllSkill()
    {
    }

    public PoisonAllSkill(PoisonAllSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new PoisonAllSkill((PoisonAllSkillParameters)skillParameters, level);
}
