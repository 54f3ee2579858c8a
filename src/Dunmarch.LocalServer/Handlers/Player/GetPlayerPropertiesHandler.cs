using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>The player's stored profile properties as text under "Properties" (empty for a new player).</summary>
public sealed class GetPlayerPropertiesHandler : IRouteHandler
{
    public string Route => PlayerDataRoutes.GetPlayerProperties;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var properties = new JSONObject();
        foreach (var (key, value) in context.Store.ReadProperties(context.PlayerId))
            properties[key] = value;
        return RouteReply.Success(new JSONObject { ["Properties"] = properties });
    }
}
