namespace Dunmarch.Battle.Skills;

/// <summary>The increase damage skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class IncreaseDamageSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseDamageSkill()
    {
    }

    public IncreaseDamageSkill(IncreaseDamageSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseDamageSkill((IncreaseDamageSkillParameters)skillParameters, level);
}
