using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store.Ads;

/// <summary>
/// Credits the reward of a daily ad slot ("rewardId", from 1): only the next unclaimed slot of the day, and only
/// once the cooldown after the previous claim has run out on the server clock.
/// </summary>
/// <remarks>
/// The client claims when the ad network says the video was watched; no proof of the view reaches this server, so
/// the order, the cooldown and the daily count are what it can hold the claim to.
/// </remarks>
public sealed class ClaimDailyAdsRewardHandler : IRouteHandler
{
    public string Route => ProgressRoutes.AdsClaimDailyAdsReward;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var slot = context.RequireNumberFromOne("rewardId", "a daily ad slot");
        var config = DailyAdsState.RequireConfig(context);
        var state = DailyAdsState.Read(context);
        if (state.Claimed >= config.DailyAdsRewards.Count)
            throw new RequestRejectedException("Every daily ad of today is claimed.");
        if (slot != state.Claimed + 1)
            throw new RequestRejectedException($"Daily ad slot {slot} is not the open one; slot {state.Claimed + 1} is.");
        var now = DailyAdsState.NowSeconds(context);
        var ready = state.LastClaimAt + Math.Max(0, config.DailyAdCooldown);
        if (state.Claimed > 0 && now < ready)
            throw new RequestRejectedException($"The next daily ad opens in {ready - now} seconds.");
        (state with { Claimed = slot, LastClaimAt = now }).Write(context);
        return RouteReply.Success(ConfiguredRewards.GrantReply(context, [config.DailyAdsRewards[slot - 1]]));
    }
}
