/*
 * Turns a prototype's level table into the stats of a given level and rarity. BaseOf pairs the
 * table row from GetStats with the factor from GetMultiplier, and the two base-stat methods apply
 * that factor to health, defense and damage, one rounding and one not. Levels and rarities out of
 * bounds are logged and clamped, so only an empty table or a null rule stops a base-stat call.
 */
using System.Globalization;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Battle;

public sealed partial class UnitPrototype
{
    /// <summary>The stats of a level; a level outside the table is logged and clamped.</summary>
    public UnitLevelStats GetStats(int level)
    {
        // Checked first because an empty table has no level to clamp to.
        if (unitLevelStats.Length == 0)
            throw new InvalidOperationException($"Unit prototype \"{Name}\" has no level stats; give its \"stats\" arrays at least one element.");
        if (level < 0 || level >= unitLevelStats.Length)
        {
            ConfigLog.UnknownName(
                string.Format(CultureInfo.InvariantCulture, "UnitData: Tried to access unit level stats out of bounds. (level {0} out of [0, {1}])", level, unitLevelStats.Length - 1),
                "UnitData: Tried to access unit level stats out of bounds.");
            level = Math.Clamp(level, 0, unitLevelStats.Length - 1);
        }
        return unitLevelStats[level];
    }

    /// <summary>
    /// The stat multiplier of a level and rarity: 1 + m(1 − (level + 1) / (2(maxLevel + 1))), m the
    /// rarity's merge-table multiplier. The rarity bonus is largest at level 0 and half of m at the cap.
    /// </summary>
    public float GetMultiplier(int level, int maxLevel, int rarity, ConfigData? configData)
    {
        // The bound is the length of the stats table, not maxLevel, which only enters the formula
        // below.
        if (level < 0 || level >= unitLevelStats.Length)
        {
            ConfigLog.UnknownName(
                string.Format(CultureInfo.InvariantCulture, "UnitData: Tried to access (prototype: {0}) unit level stats out of bounds. (level {1} out of [0, {2}])", Name, level, unitLevelStats.Length - 1),
                "UnitData: Tried to access unit level stats out of bounds.");
            // The inner Max keeps the upper bound at 0 for an empty table; Math.Clamp throws when
            // its maximum is below its minimum.
            level = Math.Clamp(level, 0, Math.Max(unitLevelStats.Length - 1, 0));
        }
        var rarities = configData?.MergeTableData?.rarities;
        // Returning here also guarantees that the rarity clamp below has at least one entry to
        // choose.
        if (rarities is null || rarities.Count == 0)
        {
            ConfigLog.Error("UnitData: the merge table has no rarities; stats are not scaled by rarity.");
            return 1f;
        }
        if (rarity < 0 || rarity >= rarities.Count)
        {
            ConfigLog.UnknownName(
                string.Format(CultureInfo.InvariantCulture, "UnitData: Tried to access (prototype: {0}, level: {1}) rarity out of bounds. (rarity {2} out of [0,  {3}]", Name, level, rarity, rarities.Count - 1),
                "UnitData: Tried to access rarity out of bounds.");
            rarity = Math.Clamp(rarity, 0, rarities.Count - 1);
        }
        var m = rarities[rarity].stats.multiplier;
        // The float -2f keeps the division from truncating to an integer. With m = 0.5 and
        // maxLevel 9, level 0 gives (1 / -20 + 1) * 0.5 + 1 = 1.475 and level 9 gives (10 / -20 +
        // 1) * 0.5 + 1 = 1.25.
        return (((level + 1) / ((maxLevel + 1) * -2f)) + 1f) * m + 1f;
    }

    public UnitStatsDetails<int> GetLevelBaseStatsInt(int level, int rarity, UnitRule rule, ConfigData? configData)
    {
        var (stats, k) = BaseOf(level, rarity, rule, configData);
        // The factor is applied before rounding: 10 health at 1.25 is 12.5 and becomes 12. Range,
        // speeds and count are taken from the table as they stand. The arguments are positional,
        // and health, defense and damage share a type, so a swapped pair would still compile.
        return new(RoundToInt(k * stats.health), RoundToInt(k * stats.defense), RoundToInt(k * stats.damage),
            stats.range, stats.attackSpeed, stats.moveSpeed, stats.count);
    }

    public UnitStatsDetails<float> GetLevelBaseStatsFloat(int level, int rarity, UnitRule rule, ConfigData? configData)
    {
        var (stats, k) = BaseOf(level, rarity, rule, configData);
        // Same as the int variant but unrounded, so the 12.5 above stays 12.5; the power rating
        // depends on this.
        return new(k * stats.health, k * stats.defense, k * stats.damage, stats.range, stats.attackSpeed, stats.moveSpeed, stats.count);
    }

    // Range, attack speed and move speed are scaled by the multiplier here, unlike in the base-stat records.
    public int GetHealth(int level, int maxLevel, int rarity) => RoundToInt(GetMultiplier(level, maxLevel, rarity, null) * GetStats(level).health);

    /// <summary>
    /// With a null configuration GetMultiplier logs an error and returns 1, so the result is the
    /// table's own defense, whatever maxLevel and rarity are.
    /// </summary>
    public int GetDefense(int level, int maxLevel, int rarity) => RoundToInt(GetMultiplier(level, maxLevel, rarity, null) * GetStats(level).defense);

    public int GetDamage(int level, int maxLevel, int rarity) => RoundToInt(GetMultiplier(level, maxLevel, rarity, null) * GetStats(level).damage);

    public float GetRange(int level, int maxLevel, int rarity) => GetMultiplier(level, maxLevel, rarity, null) * GetStats(level).range;

    public float GetAttackSpeed(int level, int maxLevel, int rarity) => GetMultiplier(level, maxLevel, rarity, null) * GetStats(level).attackSpeed;

    public float GetMovementSpeed(int level, int maxLevel, int rarity) => GetMultiplier(level, maxLevel, rarity, null) * GetStats(level).moveSpeed;

    /// <summary>
    /// The count is not scaled; maxLevel and rarity have no effect on it.
    /// </summary>
    public int GetCount(int level, int maxLevel, int rarity) => GetStats(level).count;

    /// <summary>To the nearest integer, halves to the even neighbour.</summary>
    internal static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private (UnitLevelStats Stats, float Multiplier) BaseOf(int level, int rarity, UnitRule rule, ConfigData? configData)
    {
        ArgumentNullException.ThrowIfNull(rule);
        // GetStats runs first, so an empty table throws before a multiplier is computed. Both
        // calls clamp the same level on their own, so a level out of bounds is reported by each of
        // them.
        return (GetStats(level), GetMultiplier(level, rule.MaxLevel, rarity, configData));
    }
}
