namespace Dunmarch.Battle.Skills;

/// <summary>The detect stealth skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class DetectStealthSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public DetectStealthSkill()
    {
    }

    public DetectStealthSkill(DetectStealthSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new DetectStealthSkill((DetectStealthSkillParameters)skillParameters, level);
}
