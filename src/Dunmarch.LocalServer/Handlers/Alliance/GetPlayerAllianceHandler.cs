using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>The player's alliance as "alliance"; no member at all when the player is in none.</summary>
public sealed class GetPlayerAllianceHandler : IRouteHandler
{
    public string Route => SocialRoutes.PlayerAlliance;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Store.FindMembership(context.PlayerId) is not { } member)
            return RouteReply.Success(new JSONObject());
        return RouteReply.Success(new JSONObject { ["alliance"] = AllianceWire.Alliance(context, context.Store.FindAlliance(member.AllianceId)!) });
    }
}
