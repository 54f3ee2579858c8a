namespace Dunmarch.Battle.Skills;

/// <summary>The deny spell chance skill (passive).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class DenySpellChanceSkill : PassiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public DenySpellChanceSkill()
    {
    }

    public DenySpellChanceSkill(DenySpellChanceSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new DenySpellChanceSkill((DenySpellChanceSkillParameters)skillParameters, level);
}
