using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The events list: no timed shop events, and the points event's round from its announcement until its claims
/// close, with the player's points, rank and claimed milestones.
/// </summary>
public sealed class GetEventsHandler : IRouteHandler
{
    public string Route => EventRoutes.Events;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var userEvents = new JSONArray();
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        if (PointsEventTable.Of(context.Services.Config) is { } table && Shown(table.Schedule, now) is { } round)
            userEvents.Add(PointsEventWire.Event(context, table, round));
        return RouteReply.Success(new JSONObject
        {
            ["events"] = new JSONObject { ["shopEvent"] = new JSONArray(), ["purchases"] = new JSONObject(), ["userEvents"] = userEvents },
        });
    }

    /// <summary>The round whose claims are open, or the next one once it is announced.</summary>
    private static PointsEventRound? Shown(PointsEventSchedule schedule, DateTime now)
    {
        if (schedule.Current(now) is { } current && current.IsClaimable(now))
            return current;
        var next = schedule.Current(now) is { } last ? schedule.Round(last.EventId) : schedule.Round(0);
        return now >= next.AnnounceAt ? next : null;
    }
}
