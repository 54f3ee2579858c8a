namespace Dunmarch.Battle.Skills;

/// <summary>The turn into skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class TurnIntoSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public TurnIntoSkill()
    {
    }

    public TurnIntoSkill(TurnIntoSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new TurnIntoSkill((TurnIntoSkillParameters)skillParameters, level);
}
