using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>
/// The events list: the timed shop's running round with the player's purchases in it, and the points event's round from its announcement until its claims
/// close, with the player's points, rank and claimed milestones.
/// </summary>
public sealed class GetEventsHandler : IRouteHandler
{
    public string Route => EventRoutes.Events;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        TimedShopExchange.Settle(context);
        var userEvents = new JSONArray();
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        if (PointsEventTable.Of(context.Services.Config) is { } table && Shown(table.Schedule, now) is { } round)
            userEvents.Add(PointsEventWire.Event(context, table, round));
        var shopEvents = new JSONArray();
        var purchases = new JSONObject();
        if (TimedShopTable.Of(context.Services.Config) is { } shop && shop.Running(now) is { } running)
        {
            shopEvents.Add(ShopEvent(shop, running));
            purchases = TimedShopState.Read(context.Store, context.PlayerId, running.EventId).PurchasesReply();
        }
        return RouteReply.Success(new JSONObject
        {
            ["events"] = new JSONObject { ["shopEvent"] = shopEvents, ["purchases"] = purchases, ["userEvents"] = userEvents },
        });
    }

    private static JSONObject ShopEvent(TimedShopTable shop, TimedShopRound round) => new()
    {
        ["id"] = round.EventId,
        ["type"] = shop.Key,
        ["specialEvent"] = 0,
        ["startAt"] = Timestamp(round.Start),
        ["finishAt"] = Timestamp(round.End),
        ["claimBy"] = Timestamp(round.ClaimBy),
    };

    private static string Timestamp(DateTime utc) =>
        new DateTimeOffset(utc, TimeSpan.Zero).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The round whose claims are open, or the next one once it is announced.</summary>
    private static PointsEventRound? Shown(PointsEventSchedule schedule, DateTime now)
    {
        if (schedule.Current(now) is { } current && current.IsClaimable(now))
            return current;
        var next = schedule.Current(now) is { } last ? schedule.Round(last.EventId) : schedule.Round(0);
        return now >= next.AnnounceAt ? next : null;
    }
}
