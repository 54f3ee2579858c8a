/*
 * Answers with one bracket's rows: the open round comes from the server clock, not from an event
 * id in the request, and the bracket's rank bounds then filter that round's ranking.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>Every ranked player of one bracket of the open round ("bracket" its key), in rank order.</summary>
public sealed class GetEventRankingsPerBracketHandler : IRouteHandler
{
    public string Route => EventRoutes.BracketRankings;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var (table, round, _) = PointsEventRoutes.RequireOpenRound(context);
        var key = context.RequireText("bracket");
        var (_, from, to) = table.Brackets().FirstOrDefault(b => b.Key == key);
        // An unknown key makes FirstOrDefault return the default tuple, so from is 0, which no
        // ranked row can have since ranks start at 1.
        if (from == 0)
            throw new RequestRejectedException($"The points event has no bracket \"{key}\".");
        var players = new JSONArray();
        foreach (var row in PointsEventRanking.Of(context.Store, round.EventId).Where(r => r.Rank >= from && r.Rank <= to))
            players.Add(PointsEventRanking.Record(context.Store, row));
        return RouteReply.Success(new JSONObject { ["userRanks"] = players });
    }
}
