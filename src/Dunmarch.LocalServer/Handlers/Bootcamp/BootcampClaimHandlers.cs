using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Bootcamp;

/// <summary>
/// The bootcamp's claims. This server runs no bootcamp (its player download lists no quests and no chests), so
/// every claim names a quest or chest the player does not have and is refused; nothing changes.
/// </summary>
public static class BootcampClaimHandlers
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new Refusing(ProgressRoutes.CollectBootCampQuest, "questId", "bootcamp quest"),
        new Refusing(ProgressRoutes.CollectBootCampThreshold, "threshold", "bootcamp chest"),
    ];

    private sealed class Refusing(string route, string member, string what) : IRouteHandler
    {
        public string Route => route;

        public RouteAccess Access => RouteAccess.Player;

        public RouteReply Handle(RouteContext context) =>
            throw new RequestRejectedException($"The player has no {what} {context.RequireText(member)}: no bootcamp is running.");
    }
}
