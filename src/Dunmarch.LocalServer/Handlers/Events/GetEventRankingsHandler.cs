using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The open round's rankings by bracket ("eventId" must name it): per bracket its first <see cref="ShownPerBracket"/>
/// players and how many it holds; a bracket nobody has reached yet has an empty list.
/// </summary>
public sealed class GetEventRankingsHandler : IRouteHandler
{
    public const int ShownPerBracket = 5;

    public string Route => EventRoutes.Rankings;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var (table, round, _) = PointsEventRoutes.RequireEvent(context);
        var ranking = PointsEventRanking.Of(context.Store, round.EventId);
        var brackets = new JSONObject();
        foreach (var (key, from, to) in table.Brackets())
        {
            var inBracket = ranking.Where(r => r.Rank >= from && r.Rank <= to).ToList();
            var list = new JSONArray();
            foreach (var row in inBracket.Take(ShownPerBracket))
                list.Add(PointsEventRanking.Record(context.Store, row));
            brackets[key] = new JSONObject { ["list"] = list, ["totalCount"] = inBracket.Count };
        }
        return RouteReply.Success(new JSONObject { ["userRanks"] = new JSONObject { ["userRanks"] = brackets } });
    }
}
