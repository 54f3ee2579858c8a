using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>
/// Claims a daily pack's reward ("packId"): a free pack or a running subscription, once per day of the server
/// clock (UTC). Claiming on the day after the last claim adds a day to the streak; a later claim starts it anew.
/// </summary>
public sealed class CollectSubscriptionHandler : IRouteHandler
{
    public string Route => StoreRoutes.CollectSubscription;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var store = StoreRequestContext.Read(context);
        var pack = store.RequirePack(context.RequireText("packId"));
        var subscription = StoreOffers.ClaimableSubscription(pack, store.State, store.Now)
            ?? throw new RequestRejectedException($"The player holds no running subscription of pack \"{pack.PackId}\".");
        var today = StoreOffers.Day(store.Now);
        if (subscription.CollectedAt is { } last && StoreOffers.Day(last) == today)
            throw new RequestRejectedException($"Today's reward of pack \"{pack.PackId}\" has been claimed.");
        var streak = subscription.CollectedAt is { } previous && StoreOffers.Day(previous) == today - 1 ? subscription.Streak + 1 : 1;
        store.State.SubscriptionsByPack[pack.PackId] = subscription with { CollectedAt = store.Now, Streak = streak };
        store.State.Write(context.Store, context.PlayerId);
        var grant = new RewardGrant(context);
        StoreRewards.Grant(grant, pack.DailyRewards);
        return RouteReply.Success(grant.WriteTo(new JSONObject()));
    }
}
