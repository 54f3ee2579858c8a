namespace Dunmarch.Battle.Skills;

/// <summary>The trickster skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class TricksterSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public TricksterSkill()
    {
    }

    public TricksterSkill(TricksterSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new TricksterSkill((TricksterSkillParameters)skillParameters, level);
}
