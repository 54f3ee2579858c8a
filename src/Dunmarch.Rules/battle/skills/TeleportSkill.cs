namespace Dunmarch.Battle.Skills;

/// <summary>The teleport skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class TeleportSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public TeleportSkill()
    {
    }

    public TeleportSkill(TeleportSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new TeleportSkill((TeleportSkillParameters)skillParameters, level);
}
