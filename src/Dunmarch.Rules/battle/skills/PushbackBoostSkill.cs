namespace Dunmarch.Battle.Skills;

/// <summary>The pushback boost skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class PushbackBoostSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public PushbackBoostSkill()
    {
    }

    public PushbackBoostSkill(PushbackBoostSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new PushbackBoostSkill((PushbackBoostSkillParameters)skillParameters, level);
}
