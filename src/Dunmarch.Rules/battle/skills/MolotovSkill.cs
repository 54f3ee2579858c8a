namespace Dunmarch.Battle.Skills;

/// <summary>The molotov skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class MolotovSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MolotovSkill()
    {
    }

    public MolotovSkill(MolotovSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MolotovSkill((MolotovSkillParameters)skillParameters, level);
}
