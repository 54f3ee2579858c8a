namespace Dunmarch.Battle.Skills;

/// <summary>The bombs skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class BombsSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BombsSkill()
    {
    }

    public BombsSkill(BombsSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BombsSkill((BombsSkillParameters)skillParameters, level);
}
