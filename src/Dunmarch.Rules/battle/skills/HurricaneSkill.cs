namespace Dunmarch.Battle.Skills;

/// <summary>The hurricane skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class HurricaneSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public HurricaneSkill()
    {
    }

    public HurricaneSkill(HurricaneSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new HurricaneSkill((HurricaneSkillParameters)skillParameters, level);
}
