namespace Dunmarch.Battle.Skills;

/// <summary>The mind controll caster death skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class MindControllCasterDeathSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MindControllCasterDeathSkill()
    {
    }

    public MindControllCasterDeathSkill(MindControllCasterDeathSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MindControllCasterDeathSkill((MindControllCasterDeathSkillParameters)skillParameters, level);
}
