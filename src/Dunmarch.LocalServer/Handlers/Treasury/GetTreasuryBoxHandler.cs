using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Treasury;

/// <summary>The treasury's state: when it was last emptied and the fast rewards taken.</summary>
public sealed class GetTreasuryBoxHandler : IRouteHandler
{
    public string Route => PlayerDataChain.GetTreasuryBoxRoute;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context) => RouteReply.Success(new JSONObject
    {
        ["treasuryBox"] = new JSONObject { ["Value"] = TreasuryBoxState.Read(context.Store, context.PlayerId).ToValue() },
    });
}
