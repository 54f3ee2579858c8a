using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>The player's place on the current season's board ("Key" must be its leaderboard key) and trophies.</summary>
public sealed class GetPlayerScoreHandler : IRouteHandler
{
    public string Route => ProfileRoutes.GetPlayerScore;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var board = SeasonBoard.Require(context);
        var index = board.FindIndex(r => r.PlayerId == context.PlayerId);
        var trophies = index >= 0 ? board[index].Trophies : 0;
        // A player without an arena stands below every row of the board.
        return RouteReply.Success(new JSONObject { ["GlobalRank"] = index >= 0 ? index + 1 : board.Count + 1, ["Score"] = trophies });
    }
}
