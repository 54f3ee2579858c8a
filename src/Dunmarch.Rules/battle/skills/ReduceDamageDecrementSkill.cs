namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A marker read by the unit's chain lightning: the damage falls by this many percentage points a jump instead of the default.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class ReduceDamageDecrementSkill : PassiveSkill
{
    private readonly int _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public ReduceDamageDecrementSkill()
    {
    }

    public ReduceDamageDecrementSkill(ReduceDamageDecrementSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = (int)MathF.Round(parameters.Amount.GetValue(level), MidpointRounding.ToEven);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new ReduceDamageDecrementSkill((ReduceDamageDecrementSkillParameters)skillParameters, level);

    /// <summary>The decrement per jump, in percentage points.</summary>
    public int GetAmount() => _amount;
}
