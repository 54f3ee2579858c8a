using Dunmarch.Battle.Hud;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Battleresult;

/// <summary>The alliance boss result panel's arithmetic: the item count, the threshold worked on and the bar's fill.</summary>
public static class AllianceBossResultRules
{
    /// <summary>Currencies and plain items count 0, gear its amount, every other entry 1.</summary>
    public static ulong ItemCount(IEnumerable<RewardItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ulong count = 0;
        foreach (var item in rewards)
        {
            count += item switch
            {
                BasicRewardItem => 0UL,
                EquipmentRewardItem gear => gear.Amount,
                _ => 1UL,
            };
        }
        return count;
    }

    /// <summary>The threshold index the panel shows (the first not yet reached, else the last), its target and the bar's fill from 0.</summary>
    public static (int Index, ulong Target, float Fill) Progress(IReadOnlyList<ulong> thresholds, ulong damage)
    {
        ArgumentNullException.ThrowIfNull(thresholds);
        if (thresholds.Count == 0)
            return (0, 0, 0f);
        var index = BossCheckpoints.TargetIndex(thresholds, damage);
        var target = thresholds[index];
        return (index, target, BossCheckpoints.Fill(Math.Min(damage, target), 0, target));
    }
}
