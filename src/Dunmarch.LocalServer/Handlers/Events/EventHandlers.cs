using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>The event routes: the login reward events, the points event, the timed shop and the tracking call that goes with the events.</summary>
public static class EventHandlers
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new GetRewardEventsHandler(),
        new ClaimEventRewardHandler(),
        new NotEnoughPowerHandler(),
        new GetEventsHandler(),
        new GetEventRankingsHandler(),
        new GetEventRankingsPerBracketHandler(),
        new ClaimEventPrizeHandler(),
        new CollectShopItemHandler(),
    ];
}
