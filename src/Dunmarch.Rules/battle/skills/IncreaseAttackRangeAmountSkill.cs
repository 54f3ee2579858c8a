/*
 * Reads one amount for its level at construction and adds it to the unit's Range stat each time
 * Apply runs.
 */
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>Gear that adds a flat amount (world units) to the unit's attack range.</summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class IncreaseAttackRangeAmountSkill : PassiveSkill, IStatsSkill
{
    private readonly float _amount;

    public IncreaseAttackRangeAmountSkill(IncreaseAttackRangeAmountSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _amount = parameters.Amount.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new IncreaseAttackRangeAmountSkill((IncreaseAttackRangeAmountSkillParameters)skillParameters, level);

    public void Apply(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        // The amount goes in as configured, to the stat itself and not its multiplier: 1.5 means
        // 1.5 more range, not 150%. Nothing here remembers an earlier call, so each one adds
        // again.
        self.Stats.AddValueToStat(UnitStats.Type.Range, _amount);
    }
}
