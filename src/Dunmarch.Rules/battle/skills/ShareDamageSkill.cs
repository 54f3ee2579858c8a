namespace Dunmarch.Battle.Skills;

/// <summary>The share damage skill (active).</summary>
// TODO: the skill does nothing in a battle yet; it only keeps its parameter record and level.
public sealed class ShareDamageSkill : ActiveSkill
{
    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ShareDamageSkill()
    {
    }

    public ShareDamageSkill(ShareDamageSkillParameters parameters, int level)
        : base(parameters, level)
    {
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ShareDamageSkill((ShareDamageSkillParameters)skillParameters, level);
}
