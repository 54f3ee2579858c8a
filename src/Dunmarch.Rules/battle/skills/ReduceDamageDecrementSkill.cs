namespace Dunmarch.Battle.Skills;

/// <summary>The reduce damage decrement skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class ReduceDamageDecrementSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ReduceDamageDecrementSkill()
    {
    }

    public ReduceDamageDecrementSkill(ReduceDamageDecrementSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ReduceDamageDecrementSkill((ReduceDamageDecrementSkillParameters)skillParameters, level);
}
