/*
 * Turns the rows that SeasonBoard.Require returns, already sorted by ArenaStandings, into JSON;
 * Require also settles an ended season and rejects a wrong key.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>The current season's board ("Key" must be its leaderboard key): the first <see cref="MaxRows"/> places.</summary>
public sealed class GetScoresHandler : IRouteHandler
{
    public const int MaxRows = 100;

    public string Route => ArenaRoutes.Scores;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var board = SeasonBoard.Require(context);
        var scores = new JSONArray();
        // Rank comes from the row's position, so index 0 is rank 1 and players tied on trophies
        // still get different ranks. Generated rows have player id 0 and therefore share the
        // userId "0".
        foreach (var (row, index) in board.Take(MaxRows).Select((row, index) => (row, index)))
        {
            scores.Add(new JSONObject
            {
                ["userId"] = row.PlayerId.ToString(CultureInfo.InvariantCulture), ["DisplayName"] = row.Name, ["GlobalRank"] = index + 1,
                ["AvatarName"] = row.Avatar, ["Score"] = row.Trophies,
            });
        }
        return RouteReply.Success(new JSONObject { ["Scores"] = scores });
    }
}
