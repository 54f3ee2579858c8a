using Dunmarch.Backend.Config;
using Dunmarch.Features.Social;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;

namespace Dunmarch.Battle.Hud;

/// <summary>
/// The alliance boss's damage thresholds as the battle screens read them: which threshold is being worked
/// on, the segment the bar measures, and the chest tier of a checkpoint index.
/// </summary>
public static class BossCheckpoints
{
    /// <summary>Number of boss chest pictures (tiers 0 to 4).</summary>
    public const int ChestTiers = 5;

    /// <summary>
    /// The configuration of the boss being fought: the daily boss's for <see cref="Alliance.BossType.Daily"/>,
    /// the contribution boss's own for <see cref="Alliance.BossType.Contribution"/> (the daily one when that is missing).
    /// </summary>
    public static AllianceBossConfig? For(AllianceBossesConfig? config, Alliance.BossType bossType) =>
        bossType == Alliance.BossType.Contribution ? config?.ContributionBossConfig ?? config?.FreeAllianceBoss : config?.FreeAllianceBoss;

    /// <summary>Index of the first threshold strictly above <paramref name="damage"/>; the last index when none is; 0 for no thresholds.</summary>
    public static int TargetIndex(IReadOnlyList<ulong> thresholds, ulong damage)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        for (var i = 0; i < thresholds.Count; i++)
        {
            if (thresholds[i] > damage)
                return i;
        }
        return Math.Max(0, thresholds.Count - 1);
    }

    /// <summary>
    /// The highest checkpoint reached: the one before the target, or the last one once the damage has
    /// reached the last threshold (so that its rewards and chest show too); -1 when none is reached.
    /// </summary>
    public static int ReachedIndex(IReadOnlyList<ulong> thresholds, ulong damage)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        if (thresholds.Count == 0)
            return -1;
        var target = TargetIndex(thresholds, damage);
        return damage >= thresholds[target] ? target : target - 1;
    }

    /// <summary>The segment the in-battle bar measures: from the threshold below the target (0 past the last) to the target.</summary>
    public static (ulong From, ulong To) Segment(IReadOnlyList<ulong> thresholds, ulong damage)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        if (thresholds.Count == 0)
            return (0, 0);
        var target = TargetIndex(thresholds, damage);
        var from = target > 0 && damage < thresholds[target] ? thresholds[target - 1] : 0UL;
        return (from, thresholds[target]);
    }

    /// <summary>The bar's fill of <paramref name="amount"/> on the segment, 0 to 1.</summary>
    public static float Fill(ulong amount, ulong from, ulong to)
    {
        if (to <= from)
            return 1f;
        var fill = ((double)amount - from) / ((double)to - from);
        return (float)Math.Clamp(fill, 0d, 1d);
    }

    /// <summary>The chest tier of a checkpoint index: up to 2 (also -1) tier 0, 3-5 tier 1, 6-8 tier 2, 9-11 tier 3, 12 and above tier 4.</summary>
    public static int ChestTier(int index) => index switch
    {
        <= 2 => 0,
        <= 5 => 1,
        <= 8 => 2,
        <= 11 => 3,
        _ => 4,
    };

    /// <summary>The interface atlas's picture name of a chest tier.</summary>
    public static string ChestSprite(int index) => "bossChests/" + ChestTier(index).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
