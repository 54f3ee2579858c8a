using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Treasury;

/// <summary>The treasury's state: when it was last emptied and the fast rewards taken today.</summary>
public sealed class GetTreasuryBoxHandler : IRouteHandler
{
    public string Route => PlayerDataChain.GetTreasuryBoxRoute;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var reset = CampaignRules.Config(context.Services.Config).RewardsData?.treasuryRewardsData?.FastRewardsResetInterval ?? 0;
        var state = TreasuryBoxState.Read(context.Store, context.PlayerId).AsOf(context.Services.Clock.GetUtcNow().ToUnixTimeSeconds(), reset);
        return RouteReply.Success(new JSONObject { ["treasuryBox"] = new JSONObject { ["Value"] = state.ToValue() } });
    }
}
