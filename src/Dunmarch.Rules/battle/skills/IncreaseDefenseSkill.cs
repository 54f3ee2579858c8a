namespace Dunmarch.Battle.Skills;

/// <summary>The increase defense skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class IncreaseDefenseSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseDefenseSkill()
    {
    }

    public IncreaseDefenseSkill(IncreaseDefenseSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseDefenseSkill((IncreaseDefenseSkillParameters)skillParameters, level);
}
