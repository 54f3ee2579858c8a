namespace Dunmarch.Battle.Skills;

/// <summary>The fire breath d o t skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class FireBreathDOTSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public FireBreathDOTSkill()
    {
    }

    public FireBreathDOTSkill(FireBreathDOTSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new FireBreathDOTSkill((FireBreathDOTSkillParameters)skillParameters, level);
}
