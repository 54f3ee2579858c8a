using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Social;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>Whether "name" could found an alliance now: well formed and not taken (names compare in any case).</summary>
public sealed class CheckAllianceNameHandler : IRouteHandler
{
    public string Route => SocialRoutes.AllianceCheckName;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var name = DirectionControls.Strip(context.RequireText("name"));
        var available = AllianceRules.IsValidName(name) && !context.Store.AllianceNameTaken(name);
        return RouteReply.Success(new JSONObject { ["available"] = available });
    }
}
