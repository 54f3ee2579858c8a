namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>
/// The arena seasons on the server clock: back-to-back seasons of <see cref="DurationSeconds"/> counted from
/// <see cref="Origin"/>, numbered from 1. Every season runs the sample track and rewards of "Season1"; each
/// season has a leaderboard of its own.
/// </summary>
public static class SeasonCalendar
{
    public const long DurationSeconds = Player.EmptyFeatureRoutes.SeasonDurationSeconds;

    /// <summary>The start of season 1 (a Monday, 00:00 UTC), in Unix seconds.</summary>
    public static readonly long Origin = new DateTimeOffset(2026, 1, 5, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    public const string MilestonesKey = "Season1";
    public const string SeasonRewardsKey = "Season1";

    /// <summary>The season running at <paramref name="now"/>; a clock before the origin is in season 1.</summary>
    public static int Number(long now) => (int)(Math.Max(0, now - Origin) / DurationSeconds) + 1;

    public static long StartOf(int season) => Origin + ((season - 1) * DurationSeconds);

    public static string LeaderboardKey(int season) => "ArenaSeason" + season.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
