using System.Globalization;
using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>
/// A season's board: the stored players of that season by trophies (most first, the older player first on a
/// tie), padded with generated players up to <see cref="MinimumRows"/> so that a server with few players still
/// has a league to climb. The generated rows are fixed per season, so every request of a season sees the same.
/// </summary>
public static class ArenaStandings
{
    public const int MinimumRows = 20;

    /// <summary>The profile property that names a player's avatar.</summary>
    public const string AvatarProperty = "AvatarName";

    private static readonly string[] NameStarts = ["Iron", "Storm", "Red", "Grey", "Swift", "Stone", "Ash", "Wolf", "Oak", "Frost"];
    private static readonly string[] NameEnds = ["hand", "born", "crest", "mane", "shield", "fang", "brook", "helm", "ward", "spear"];

    /// <summary>The board of <paramref name="season"/>: the players whose season entry is that season (no entry counts as <paramref name="currentSeason"/>).</summary>
    public static List<StandingRow> Of(StoreTransaction store, int season, int currentSeason, long now)
    {
        ArgumentNullException.ThrowIfNull(store);
        var seasons = SeasonState.ReadEveryPlayer(store, currentSeason).ToDictionary(s => s.PlayerId, s => s.State.Season);
        var rows = ArenaState.ReadEveryPlayer(store, now)
            .Where(a => seasons.GetValueOrDefault(a.PlayerId, currentSeason) == season)
            .Select(a => new StandingRow(a.PlayerId, a.Name, a.State.Trophies, store.ReadProperties(a.PlayerId).GetValueOrDefault(AvatarProperty, "")))
            .ToList();
        rows.AddRange(Generated(season).Take(Math.Max(0, MinimumRows - rows.Count)));
        return [.. rows.OrderByDescending(r => r.Trophies).ThenBy(r => r.PlayerId <= 0).ThenBy(r => r.PlayerId).ThenBy(r => r.Name, StringComparer.Ordinal)];
    }

    /// <summary>The generated players of a season: trophies spread over every league, names drawn from the season's own seed.</summary>
    public static IEnumerable<StandingRow> Generated(int season)
    {
        var random = new Random(season);
        for (var i = 0; i < MinimumRows; i++)
        {
            var name = NameStarts[random.Next(NameStarts.Length)] + NameEnds[random.Next(NameEnds.Length)]
                + random.Next(10, 100).ToString(CultureInfo.InvariantCulture);
            yield return new StandingRow(0, name, random.Next(0, 2400));
        }
    }
}
