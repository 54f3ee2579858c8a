namespace Dunmarch.Battle.Skills;

/// <summary>The increase count skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class IncreaseCountSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseCountSkill()
    {
    }

    public IncreaseCountSkill(IncreaseCountSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseCountSkill((IncreaseCountSkillParameters)skillParameters, level);
}
