using Dunmarch.Protocol;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Store;
using Dunmarch.Model;

namespace Dunmarch.Backend.Requests;

/// <summary>Free and subscription packs, VIP rewards, the exchange shops and the daily ads.</summary>
// TODO: the exchange market is handed back as the server sent it, and the daily ad slots are not read.
public sealed class StoreRequests
{

    private readonly RequestReplies _replies;

    public StoreRequests(IConfigBackend backend, WriteLocks writeLocks) => _replies = new RequestReplies(backend, writeLocks);

    /// <summary>One product per "subscriptions" element, in order; none when the member is absent.</summary>
    public void GetSubscriptionData(IReadOnlyList<StoreProduct> playerStoreProducts, Action<List<StoreFreeProduct>> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(playerStoreProducts);
        FeatureRequest.Send(_replies.Backend, StoreRoutes.Subscriptions, null, msg =>
        {
            var config = PlayerStateMembers.RequireConfig();
            var products = msg.At("subscriptions").Children.Select(entry => new StoreFreeProduct(entry, playerStoreProducts, config)).ToList();
            return () => success(products);
        }, fail);
    }

    /// <summary>The daily reward's rewards keep their VIP points (the caller moves them into the VIP state).</summary>
    public void CollectStoreFreeReward(string productId, Action<ReceivedRewards?> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, StoreRoutes.CollectSubscription, new JSONObject { ["packId"] = productId }, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, _replies.WriteLocks);
            var rewards = PlayerStateMembers.ParseRewards(msg, new RewardSettings(true, "collect_subscription", false, true));
            return () => success(rewards);
        }, fail);

    /// <summary>
    /// Reports a payment the platform store completed, with its receipt. Success receives what the server credited
    /// (its rewards with their VIP points, and the catalogue as it now stands), or that it had credited this
    /// transaction before; a refused or unanswered report fails.
    /// </summary>
    public void RedeemPurchase(string productId, string receipt, Action<PurchaseRedemption> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, StoreRoutes.ValidatePurchase, new JSONObject { ["packId"] = productId, ["receipt"] = receipt }, msg =>
        {
            if (msg.At("alreadyCredited") is { IsNull: false } credited && ConvertJson.ToBoolean(credited))
                return () => success(new PurchaseRedemption(null, AlreadyCredited: true, null));
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, _replies.WriteLocks);
            var rewards = PlayerStateMembers.ParseRewards(msg, new RewardSettings(false, null, false, true));
            var packs = JSONNode.IsNullOrAbsent(msg.At("storePacks")) ? null : StoreProductParser.ParseStoreProducts(msg.At("storePacks"));
            return () => success(new PurchaseRedemption(rewards ?? new ReceivedRewards([]), AlreadyCredited: false, packs));
        }, fail);

    /// <summary><paramref name="level"/> counts from 0; the server counts VIP levels from 1.</summary>
    public void CollectVipRewards(int level, Action<ReceivedRewards> success, Action fail) =>
        _replies.Rewarding(StoreRoutes.VipRewards, new JSONObject { ["level"] = level + 1 }, (rewards, _) =>
        {
            Player.Profile?.Vip?.Collect(level);
            success(rewards ?? new ReceivedRewards([]));
        }, fail);

    /// <summary>Success receives the reply's "market", raw.</summary>
    public void GetExchangeMarketData(Action<JSONNode> success, Action fail) =>
        _replies.Raw(StoreRoutes.Market, null, msg => success(msg.At("market")), fail);

    /// <summary>The refresh cost is paid first; success receives the new "market", raw.</summary>
    public void RefreshExchangeMarket(ExchangeMarketSectionType sectionType, Action<JSONNode> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, StoreRoutes.RefreshMarket, new JSONObject { ["type"] = (int)sectionType }, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            var market = msg.At("market");
            return () => success(market);
        }, fail);

    public void PurchaseExchangeMarketItem(string exchangeName, ExchangeMarketSectionType sectionType, string slotNumber, Action<ReceivedRewards?> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, HeroRoutes.Purchase,
            new JSONObject { ["PurchaseKey"] = exchangeName, ["StoreKey"] = sectionType.ToString(), ["slot"] = slotNumber }, msg =>
            {
                PlayerStateMembers.ApplyCurrencies(msg);
                var rewards = PlayerStateMembers.ParseRewards(msg, RewardSettings.Plain);
                return () => success(rewards);
            }, fail);

    /// <summary>Has no failure callback: a failed request calls nothing.</summary>
    // TODO: the daily ad slots are not marked claimed or available from "dailyAds" "claimed".
    public void GetDailyAdsStatus(Action success) => _replies.Raw(StoreRoutes.DailyAds, null, _ => success(), static () => { });

    /// <summary>Calls success only for an accepted reply (code 200); anything else calls nothing.</summary>
    public void ClaimSpeedUpTimerReward(Action success) =>
        _replies.Backend.CreateRequest(StoreRoutes.SpeedUpTimer, new JSONObject(), reply =>
        {
            if (reply?["code"] is { IsNull: false } code && code.Value == "200")
                success();
        });
}
