namespace Dunmarch.Battle.Skills;

/// <summary>The roar skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class RoarSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public RoarSkill()
    {
    }

    public RoarSkill(RoarSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new RoarSkill((RoarSkillParameters)skillParameters, level);
}
