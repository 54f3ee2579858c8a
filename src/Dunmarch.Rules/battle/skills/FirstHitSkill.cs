namespace Dunmarch.Battle.Skills;

/// <summary>The first hit skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class FirstHitSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public FirstHitSkill()
    {
    }

    public FirstHitSkill(FirstHitSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new FirstHitSkill((FirstHitSkillParameters)skillParameters, level);
}
