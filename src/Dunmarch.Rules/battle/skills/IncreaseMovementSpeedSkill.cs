namespace Dunmarch.Battle.Skills;

/// <summary>The increase movement speed skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class IncreaseMovementSpeedSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseMovementSpeedSkill()
    {
    }

    public IncreaseMovementSpeedSkill(IncreaseMovementSpeedSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseMovementSpeedSkill((IncreaseMovementSpeedSkillParameters)skillParameters, level);
}
