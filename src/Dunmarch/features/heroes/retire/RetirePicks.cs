using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Heroes.Retire;

/// <summary>
/// The retire screen's rules: the selection (a placed hero is never picked; select-all toggles between every free
/// hero and none) and the refund preview (each hero's level costs plus the served per-hero retire rewards).
/// </summary>
public static class RetirePicks
{
    public const string Gold = "gold";
    public const string UnitExperience = "unitExp";
    public const string RankPoints = "rankPts";
    public const string HeroCoins = "heroCoins";

    public enum Pick
    {
        Added,
        Removed,
        RefusedPlaced,
    }

    /// <summary>A tap on a hero: a picked one leaves the selection, a placed one is refused, any other joins it.</summary>
    public static Pick Toggle(List<int> selected, int id, bool placed)
    {
        ArgumentNullException.ThrowIfNull(selected);
        if (selected.Remove(id))
            return Pick.Removed;
        if (placed)
            return Pick.RefusedPlaced;
        selected.Add(id);
        return Pick.Added;
    }

    /// <summary>Fewer picked than the free heroes: all of them, in list order; otherwise none.</summary>
    public static void SelectAll(List<int> selected, IReadOnlyList<int> listed, Func<int, bool> isPlaced)
    {
        ArgumentNullException.ThrowIfNull(selected);
        ArgumentNullException.ThrowIfNull(listed);
        ArgumentNullException.ThrowIfNull(isPlaced);
        var free = listed.Where(id => !isPlaced(id)).ToList();
        var wasShort = selected.Count < free.Count;
        selected.Clear();
        if (wasShort)
            selected.AddRange(free);
    }

    /// <summary>
    /// The preview of the heroes at the given 0-based levels: the costs of every level below each, and the retire
    /// rewards once per hero. One entry per non-zero sum, in the order gold, hero experience, rank points, hero coins.
    /// </summary>
    public static List<RewardItem> Preview(IEnumerable<int> levels, IReadOnlyList<RewardItem> retireRewards,
        Func<int, long> gold, Func<int, long> experience, Func<int, long> rankPoints)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(retireRewards);
        var sums = new Dictionary<string, ulong> { [Gold] = 0, [UnitExperience] = 0, [RankPoints] = 0, [HeroCoins] = 0 };
        foreach (var level in levels)
        {
            for (var k = 0; k < level; k++)
            {
                sums[Gold] += (ulong)Math.Max(0, gold(k));
                sums[UnitExperience] += (ulong)Math.Max(0, experience(k));
                sums[RankPoints] += (ulong)Math.Max(0, rankPoints(k));
            }
            foreach (var reward in retireRewards.OfType<BasicRewardItem>())
            {
                if (sums.ContainsKey(reward.Key))
                    sums[reward.Key] += reward.Amount;
            }
        }
        return [.. sums.Where(s => s.Value > 0).Select(s => (RewardItem)new BasicRewardItem(s.Key, s.Value))];
    }
}
