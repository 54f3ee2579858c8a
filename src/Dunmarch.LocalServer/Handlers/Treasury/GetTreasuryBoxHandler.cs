using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Treasury;

/// <summary>The treasury's state: when it was last emptied and the fast rewards taken today.</summary>
public sealed class GetTreasuryBoxHandler : IRouteHandler
{
    public string Route => PlayerDataRoutes.GetTreasuryBox;

    public const string TreasuryTable = "Treasury Box";

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        // The served table's own "resetAfter": a configuration without a treasury still answers the state.
        var reset = int.TryParse(context.Services.Config.TableOf(TreasuryTable)?["resetAfter"]?.Value, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
        var state = TreasuryBoxState.Read(context.Store, context.PlayerId).AsOf(context.Services.Clock.GetUtcNow().ToUnixTimeSeconds(), reset);
        return RouteReply.Success(new JSONObject { ["treasuryBox"] = new JSONObject { ["Value"] = state.ToValue() } });
    }
}
