namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A marker read by the unit's knockback skill: its pushes are stronger by this percentage.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class PushbackBoostSkill : PassiveSkill
{
    private readonly float _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public PushbackBoostSkill()
    {
    }

    public PushbackBoostSkill(PushbackBoostSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level) / 100f;
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new PushbackBoostSkill((PushbackBoostSkillParameters)skillParameters, level);

    /// <summary>The share by which the force grows.</summary>
    public float GetAmount() => _amount;
}
