namespace Dunmarch.Battle.Skills;

/// <summary>The hallucination skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class HallucinationSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public HallucinationSkill()
    {
    }

    public HallucinationSkill(HallucinationSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new HallucinationSkill((HallucinationSkillParameters)skillParameters, level);
}
