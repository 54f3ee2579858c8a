using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Events;

/// <summary>The event routes: the login reward events and the tracking calls that go with the events.</summary>
public static class EventHandlers
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new GetRewardEventsHandler(),
        new ClaimEventRewardHandler(),
        new NotEnoughPowerHandler(),
    ];
}
