namespace Dunmarch.Battle.Skills;

/// <summary>The stun skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class StunSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public StunSkill()
    {
    }

    public StunSkill(StunSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new StunSkill((StunSkillParameters)skillParameters, level);
}
