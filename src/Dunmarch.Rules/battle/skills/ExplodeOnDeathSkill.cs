namespace Dunmarch.Battle.Skills;

/// <summary>The explode on death skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class ExplodeOnDeathSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ExplodeOnDeathSkill()
    {
    }

    public ExplodeOnDeathSkill(ExplodeOnDeathSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ExplodeOnDeathSkill((ExplodeOnDeathSkillParameters)skillParameters, level);
}
