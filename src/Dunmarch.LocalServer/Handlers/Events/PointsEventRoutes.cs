/*
 * Guards requests about the points event: RequireOpenRound finds the round by the server clock,
 * RequireEvent then checks that the request's "eventId" names it, and a failed check throws
 * RequestRejectedException before the caller gets a round.
 */
using System.Globalization;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>What the points event's routes share: the round a request names must be the one whose claims are open.</summary>
public static class PointsEventRoutes
{
    public static (PointsEventTable Table, PointsEventRound Round, DateTime Now) RequireOpenRound(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        // Claiming outlasts counting: with a 7-day cycle and 5 run days, a request 6 days after
        // the start still passes though points no longer count.
        if (PointsEventTable.Of(context.Services.Config) is not { } table || table.Schedule.Current(now) is not { } round || !round.IsClaimable(now))
            throw new RequestRejectedException("No points event is open now.");
        return (table, round, now);
    }

    public static (PointsEventTable Table, PointsEventRound Round, DateTime Now) RequireEvent(RouteContext context)
    {
        var open = RequireOpenRound(context);
        var eventId = RequireNumber(context, "eventId");
        if (eventId != open.Round.EventId)
            throw new RequestRejectedException($"The points event {eventId} is not the open one ({open.Round.EventId}).");
        return open;
    }

    public static int RequireNumber(RouteContext context, string member)
    {
        ArgumentNullException.ThrowIfNull(context);
        // A sign is accepted, so "-3" comes back as -3 and range checks stay with the caller;
        // "2147483648" overflows int and is rejected.
        return int.TryParse(context.RequireText(member), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new RequestRejectedException($"\"{member}\" must be a whole number.");
    }
}
