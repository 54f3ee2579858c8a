using Dunmarch.Features.Social;

namespace Dunmarch.Features.World.Towers;

/// <summary>How the tower leaderboard shows its entries: their order, the rank label, the medals and the local player's look.</summary>
public static class TowerLeaderboardRows
{
    public const string LocalNameColor = "008ed0";
    public const string OtherNameColor = "383838";
    public const string RankColor = "fff5c1ff";
    public const string PatternColor = "e2c793ff";

    /// <summary>The entries in rank order, cut to the rows there are.</summary>
    public static List<UserDetails> Ordered(IEnumerable<UserDetails> entries, int rows)
    {
        ArgumentNullException.ThrowIfNull(entries);
        return [.. entries.OrderBy(entry => entry.CurrentRank).Take(rows)];
    }

    /// <summary>A rank below 1 reads as 1.</summary>
    public static string RankLabel(int rank) => Math.Max(1, rank).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The medal shown for a rank (1 to 3), or 0 for none.</summary>
    public static int Medal(int rank) => rank is >= 1 and <= 3 ? rank : 0;

    public static string NameColor(bool isPlayer) => isPlayer ? LocalNameColor : OtherNameColor;
}
