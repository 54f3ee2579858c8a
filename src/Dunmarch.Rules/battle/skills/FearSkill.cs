namespace Dunmarch.Battle.Skills;

/// <summary>The fear skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class FearSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public FearSkill()
    {
    }

    public FearSkill(FearSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new FearSkill((FearSkillParameters)skillParameters, level);
}
