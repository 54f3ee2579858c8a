/*
 * Answers one flag per configured slot from the player's stored claim count; a missing
 * configuration refuses the request before that state is read.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store.Ads;

/// <summary>Which of today's daily ad slots the player has claimed.</summary>
public sealed class GetDailyAdsHandler : IRouteHandler
{
    public string Route => StoreRoutes.DailyAds;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var slots = DailyAdsState.RequireConfig(context).DailyAdsRewards.Count;
        var state = DailyAdsState.Read(context);
        // With 4 slots and 2 claimed, "1" and "2" are true, "3" and "4" false.
        return RouteReply.Success(new JSONObject { ["dailyAds"] = new JSONObject { ["claimed"] = state.ClaimedSlots(slots) } });
    }
}
