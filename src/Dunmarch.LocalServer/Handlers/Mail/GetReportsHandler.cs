using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Mail;

/// <summary>Every report the server wrote for the player, claimed ones with "status" "claimed".</summary>
public sealed class GetReportsHandler : IRouteHandler
{
    public string Route => SocialRoutes.Reports;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) =>
        RouteReply.Success(new JSONObject { ["reports"] = Mailbox.Read(context).Reports });
}
