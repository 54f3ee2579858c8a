using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Makes the unit attack a percentage more often. Attack speed is the time between attacks, so an amount
/// a shortens the interval by 100 / (a + 100) − 1 of its base: 25 gives −0.2 (0.8 s for a 1 s base).
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class IncreaseAttackSpeedSkill : PassiveSkill, IStatsSkill
{
    private readonly float _amount;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public IncreaseAttackSpeedSkill()
    {
    }

    public IncreaseAttackSpeedSkill(IncreaseAttackSpeedSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = 100f / (parameters.Amount.GetValue(level) + 100f) - 1f;
    }

    /// <summary>The change of the attack-speed stat multiplier: zero or negative.</summary>
    public float Amount => _amount;

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseAttackSpeedSkill((IncreaseAttackSpeedSkillParameters)skillParameters, level);

    public void Apply(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.Stats.AddValueToStatMultiplier(UnitStats.Type.AttackSpeed, _amount);
    }
}
