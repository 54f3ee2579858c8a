namespace Dunmarch.Battle.Skills;

/// <summary>The fire breath skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class FireBreathSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public FireBreathSkill()
    {
    }

    public FireBreathSkill(FireBreathSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new FireBreathSkill((FireBreathSkillParameters)skillParameters, level);
}
