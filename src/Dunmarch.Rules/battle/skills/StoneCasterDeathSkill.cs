namespace Dunmarch.Battle.Skills;

/// <summary>The stone caster death skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class StoneCasterDeathSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public StoneCasterDeathSkill()
    {
    }

    public StoneCasterDeathSkill(StoneCasterDeathSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new StoneCasterDeathSkill((StoneCasterDeathSkillParameters)skillParameters, level);
}
