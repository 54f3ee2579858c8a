using Dunmarch.Backend;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Auth;

/// <summary>
/// The account routes this server has no service for (a password reset by e-mail): each answers that it is not
/// available (the client shows its error and the player stays as they are).
/// </summary>
public sealed class UnavailableSignInHandler : IRouteHandler
{
    public const string NotAvailableMessage = "not available on this server";

    public UnavailableSignInHandler(string route, string service)
    {
        Route = route;
        Service = service;
    }

    public string Route { get; }

    public string Service { get; }

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) =>
        RouteReply.Failure(ResponseCode.Fail, $"{Service} is {NotAvailableMessage}.");

    public static IEnumerable<IRouteHandler> All() =>
    [
        new UnavailableSignInHandler(SessionRoutes.ResetPassword, "Password reset by e-mail"),
    ];
}
