using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store.Vip;

/// <summary>The player's VIP points, the level they reach and the levels whose reward was collected.</summary>
public sealed class GetVipHandler : IRouteHandler
{
    public string Route => PlayerDataRoutes.GetVip;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => RouteReply.Success(new JSONObject { ["vip"] = VipStanding.Read(context).ToReply() });
}
