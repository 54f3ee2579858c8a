using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>The board a leaderboard request names, after any ended season is settled; only the current season's board is served.</summary>
internal static class SeasonBoard
{
    public static List<StandingRow> Require(RouteContext context)
    {
        var season = SeasonSettlement.Roll(context);
        var key = context.RequireText("Key");
        if (key != SeasonCalendar.LeaderboardKey(season))
            throw new RequestRejectedException($"\"{key}\" is not the current season's leaderboard.");
        return ArenaStandings.Of(context.Store, season, season, ArenaRules.Now(context));
    }
}
