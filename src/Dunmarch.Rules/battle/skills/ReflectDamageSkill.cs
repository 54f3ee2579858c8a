namespace Dunmarch.Battle.Skills;

/// <summary>The reflect damage skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class ReflectDamageSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ReflectDamageSkill()
    {
    }

    public ReflectDamageSkill(ReflectDamageSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ReflectDamageSkill((ReflectDamageSkillParameters)skillParameters, level);
}
