/*
 * Reads the configured amount for the skill's level once, at construction, and passes that fixed
 * number to the unit's movement-speed stat whenever Apply runs.
 */
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Gear that adds a flat amount (world units a second) to the unit's movement speed.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class IncreaseMovementSpeedAmountSkill : PassiveSkill, IStatsSkill
{
    private readonly float _amount;

    public IncreaseMovementSpeedAmountSkill(IncreaseMovementSpeedAmountSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        // Kept as configured, not divided by 100 as in IncreaseMovementSpeedSkill: 0.5 stays 0.5
        // units a second.
        _amount = parameters.Amount.GetValue(level);
    }

    /// <summary>
    /// Another skill's parameter record fails the cast with InvalidCastException.
    /// </summary>
    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseMovementSpeedAmountSkill((IncreaseMovementSpeedAmountSkillParameters)skillParameters, level);

    public void Apply(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        // Goes to the stat's value, not its multiplier; no flag marks an earlier call, so each one
        // passes the amount again.
        self.Stats.AddValueToStat(UnitStats.Type.MovementSpeed, _amount);
    }
}
