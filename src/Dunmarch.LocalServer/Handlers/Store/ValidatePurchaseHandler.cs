using Dunmarch.Engine.Json;
using Dunmarch.Engine.Platform;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store;

/// <summary>
/// Credits a pack the platform store sold ("packId", "receipt"): only on a receipt that verifies under this
/// server's key, names the pack's store product and was never credited before (to any player). A receipt
/// credited before is answered "alreadyCredited" and grants nothing, so the client can confirm it with the store.
/// A pack not on offer to the player (its offer over, its limit used) is refused. A purchase credits the pack's
/// main and extra rewards, starts or lengthens a subscription, counts against the limit and answers the
/// catalogue as it now stands. The season's premium pass also unlocks the season's premium rewards.
/// </summary>
public sealed class ValidatePurchaseHandler : IRouteHandler
{
    public string Route => StoreRoutes.ValidatePurchase;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var store = StoreRequestContext.Read(context);
        var pack = store.RequirePack(context.RequireText("packId"));
        if (pack.IsFree)
            throw new RequestRejectedException($"Pack \"{pack.PackId}\" is free: it is claimed, not bought.");
        if (pack.VipLevel > Vip.VipStanding.Read(context).Level)
            throw new RequestRejectedException($"Pack \"{pack.PackId}\" is sold from VIP {pack.VipLevel}.");
        var key = context.Services.StoreReceiptKey.Value;
        if (!SimulatedStoreReceipt.TryVerify(key, context.RequireText("receipt"), out var productId, out var transactionId))
            throw new RequestRejectedException("The purchase receipt does not verify.");
        if (productId != pack.StoreId)
            throw new RequestRejectedException($"The receipt is for \"{productId}\", not for pack \"{pack.PackId}\".");
        if (context.Store.IsReceiptRecorded(transactionId))
            return RouteReply.Success(new JSONObject { ["alreadyCredited"] = true });
        if (!store.IsOnOffer(pack))
            throw new RequestRejectedException($"Pack \"{pack.PackId}\" is not on offer to the player.");
        Leagues.SeasonPass.RequireOnOffer(context, pack);
        context.Store.TryRecordReceipt(transactionId, context.PlayerId, pack.PackId, context.Services.Clock.GetUtcNow());
        Count(pack, store);
        store.State.Write(context.Store, context.PlayerId);
        var grant = new RewardGrant(context);
        StoreRewards.Grant(grant, pack.PurchaseRewards);
        var msg = grant.WriteTo(new JSONObject());
        Leagues.SeasonPass.Unlock(context, pack, msg);
        msg["isCustomer"] = true;
        msg["storePacks"] = StoreCatalogueRefresh.Served(context, store.Catalogue());
        return RouteReply.Success(msg);
    }

    private static void Count(StorePackRow pack, StoreRequestContext store)
    {
        var counted = StoreOffers.CountedPurchases(pack, store.State, store.Now);
        store.State.PurchasesByPack[pack.PackId] = new StorePlayerState.Purchases(counted + 1, store.Now);
        if (!pack.IsSubscription)
            return;
        var running = store.State.SubscriptionsByPack.GetValueOrDefault(pack.PackId);
        var from = running is { } active && active.FinishAt > store.Now ? active.FinishAt : store.Now;
        store.State.SubscriptionsByPack[pack.PackId] = new StorePlayerState.Subscription(
            from + Math.Max(1, pack.SubscriptionDays) * 86400L, running?.CollectedAt, running?.Streak ?? 0);
    }
}
