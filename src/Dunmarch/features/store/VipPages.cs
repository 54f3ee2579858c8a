using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Store;

/// <summary>The rules of a VIP page: its bar, the order and values of its perks.</summary>
public static class VipPages
{
    /// <summary>The threshold of row <paramref name="level"/>, or of the last row past the table.</summary>
    public static int GetPointsNeeded(VipData data, int level)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Levels.Count == 0)
            return 0;
        return data.Levels[Math.Clamp(level, 0, data.Levels.Count - 1)].PointsNeeded;
    }

    /// <summary>The bar of page <paramref name="page"/> for <paramref name="points"/>: fill from the page's threshold to the next, and the points still missing.</summary>
    public static (float Fill, int Shown, int Next, int Missing) Bar(VipData data, int page, int points)
    {
        var next = GetPointsNeeded(data, page);
        var current = page < 1 ? 0 : GetPointsNeeded(data, page - 1);
        var fill = next == current ? 1f : Math.Clamp((points - current) / (float)(next - current), 0f, 1f);
        return (fill, Math.Min(next, points), next, Math.Max(0, next - points));
    }

    /// <summary>What a perk adds over the level before: a number's growth (its whole value when new), 1 for a newly granted flag.</summary>
    public static float GetIncrease(VipData.VipPerk perk, IReadOnlyList<VipData.VipPerk> previous) => perk switch
    {
        VipData.VipPerkFloat number => number.Value - (previous.OfType<VipData.VipPerkFloat>().FirstOrDefault(p => p.PerkType == number.PerkType)?.Value ?? 0f),
        VipData.VipPerkBool flag => flag.Value && !previous.OfType<VipData.VipPerkBool>().Any(p => p.PerkType == flag.PerkType) ? 1f : 0f,
        _ => 0f,
    };

    /// <summary>
    /// Page <paramref name="page"/>'s perks from the top of the list down: those new at the page, then those that grew,
    /// then the rest, each with whether it is new and whether it grew. (Sorted stably the other way round and laid out
    /// from the bottom row up, so equal perks read in reverse configuration order.)
    /// </summary>
    public static List<(VipData.VipPerk Perk, bool IsNew, bool Increased)> Perks(VipData data, int page)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (page < 1 || page > data.Levels.Count)
            return [];
        var previous = page >= 2 ? data.Levels[page - 2].Perks : [];
        return data.Levels[page - 1].Perks
            .Select(perk => (Perk: perk, IsNew: perk.IsFirstAppearance(page), Increased: GetIncrease(perk, previous) > 0f))
            .OrderBy(p => p.IsNew).ThenBy(p => p.Increased)
            .Reverse()
            .ToList();
    }

    /// <summary>The value a perk line shows: the number (with the six solo and one team bounty everyone has), 1 for a flag.</summary>
    public static float ShownValue(VipData.VipPerk perk) => perk switch
    {
        VipData.VipPerkFloat { PerkType: VipData.VipPerk.Type.SoloBounties } solo => solo.Value + 6f,
        VipData.VipPerkFloat { PerkType: VipData.VipPerk.Type.TeamBounties } team => team.Value + 1f,
        VipData.VipPerkFloat number => number.Value,
        _ => 1f,
    };

    /// <summary>The level-up popup's lines: the perks new at <paramref name="level"/>, then the grown numbers, at most four.</summary>
    public static List<(VipData.VipPerk Perk, float Value, bool IsIncrease)> LevelUpLines(VipData data, int level, int rows = 4)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (level < 1 || level > data.Levels.Count)
            return [];
        var perks = data.Levels[level - 1].Perks;
        var previous = level >= 2 ? data.Levels[level - 2].Perks : [];
        var lines = perks.Where(p => p.IsFirstAppearance(level)).Select(p => (p, p is VipData.VipPerkFloat f ? f.Value : 1f, false)).Take(rows).ToList();
        foreach (var perk in perks.OfType<VipData.VipPerkFloat>().Where(p => !p.IsFirstAppearance(level)))
        {
            if (lines.Count >= rows)
                break;
            var increase = GetIncrease(perk, previous);
            if (increase > 0f)
                lines.Add((perk, increase, true));
        }
        return lines;
    }
}
