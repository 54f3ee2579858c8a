using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The player's login events with their days: a 7-day day collected carries no "availableAt", an open or coming
/// one the moment it opens; a monthly day carries "collected", "available" while it may be claimed now, or
/// nothing. The first fetch starts both events on the server clock.
/// </summary>
public sealed class GetRewardEventsHandler : IRouteHandler
{
    public string Route => PlayerDataRoutes.GetRewardEvents;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        var states = LoginEventState.Read(context.Store, context.PlayerId, now);
        LoginEventState.Write(context.Store, context.PlayerId, states.Values);
        var events = new JSONArray();
        foreach (var kind in LoginEventKind.Both)
        {
            var days = LoginEventTable.DaysOf(context.Services.Config, kind);
            if (days.Count > 0)
                events.Add(Event(states[kind], days, now));
        }
        return RouteReply.Success(new JSONObject { ["events"] = events });
    }

    private static JSONObject Event(LoginEventState state, IReadOnlyList<JSONArray> days, DateTime now)
    {
        var rewards = new JSONArray();
        for (var i = 0; i < days.Count; i++)
        {
            var day = new JSONObject { ["rewards"] = days[i] };
            if (state.Kind == LoginEventKind.StartingDays && i >= state.Collected)
                day["availableAt"] = LoginEventState.WireDate(state.OpensAt(i));
            else if (state.Kind == LoginEventKind.Monthly && i < state.Collected)
                day["status"] = "collected";
            else if (state.Kind == LoginEventKind.Monthly && state.IsOpen(i, now))
                day["status"] = "available";
            rewards.Add(day);
        }
        return new JSONObject { ["type"] = state.Kind.Name, ["startAt"] = LoginEventState.WireDate(state.StartAt), ["rewards"] = rewards };
    }
}
