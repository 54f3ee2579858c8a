using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>Free and subscription packs, VIP rewards, the exchange shops and the daily ads.</summary>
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

    /// <summary>
    /// A developer's switch on the local server: offers the packs a level triggers now, or withdraws them again;
    /// success receives whether they are offered. The new catalogue follows as the store's push.
    /// </summary>
    public void OfferTriggeredPacks(Action<bool> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, StoreRoutes.OfferTriggeredPacks, null, msg =>
        {
            var offered = msg.At("offered").Value == "true";
            return () => success(offered);
        }, fail);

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
    /// transaction before. A refusal fails with the backend's message; an unanswered report fails with none.
    /// </summary>
    public void RedeemPurchase(string productId, string receipt, Action<PurchaseRedemption> success, Action<string?> fail) =>
        FeatureRequest.Send(_replies.Backend, StoreRoutes.ValidatePurchase, new JSONObject { ["packId"] = productId, ["receipt"] = receipt }, msg =>
        {
            // Only a refusal's "msg" carries "errorMessage" (the controller hands this route's refusals through).
            if (JsonUtils.Parsing.GetOptional(msg, "errorMessage") is { } refusal)
                return () => fail(refusal.Value);
            if (msg.At("alreadyCredited") is { IsNull: false } credited && ConvertJson.ToBoolean(credited))
                return () => success(new PurchaseRedemption(null, AlreadyCredited: true, null));
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, _replies.WriteLocks);
            var rewards = PlayerStateMembers.ParseRewards(msg, new RewardSettings(false, null, false, true));
            var packs = JSONNode.IsNullOrAbsent(msg.At("storePacks")) ? null : StoreProductParser.ParseStoreProducts(msg.At("storePacks"));
            return () => success(new PurchaseRedemption(rewards ?? new ReceivedRewards([]), AlreadyCredited: false, packs));
        }, () => fail(null));

    /// <summary><paramref name="level"/> counts from 0; the server counts VIP levels from 1.</summary>
    public void CollectVipRewards(int level, Action<ReceivedRewards> success, Action fail) =>
        _replies.Rewarding(StoreRoutes.VipRewards, new JSONObject { ["level"] = level + 1 }, (rewards, _) =>
        {
            Player.Profile?.Vip?.Collect(level);
            success(rewards ?? new ReceivedRewards([]));
        }, fail);

    public void GetExchangeMarketData(Action<ExchangeMarketData> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, StoreRoutes.Market, null, msg =>
        {
            var market = ExchangeMarketParser.ParseExchangeMarketData(msg.At("market"), PlayerStateMembers.RequireConfig());
            return () => success(market);
        }, fail);

    /// <summary>The refresh cost is paid first; success receives the shops as they now stand.</summary>
    public void RefreshExchangeMarket(ExchangeMarketSectionType sectionType, Action<ExchangeMarketData> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, StoreRoutes.RefreshMarket, new JSONObject { ["type"] = (int)sectionType }, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            var market = ExchangeMarketParser.ParseExchangeMarketData(msg.At("market"), PlayerStateMembers.RequireConfig());
            return () => success(market);
        }, fail);

    /// <summary>The shop goes by its name, the slot as the server's text; the rewards keep their VIP points for the screen to take.</summary>
    public void PurchaseExchangeMarketItem(string exchangeName, ExchangeMarketSectionType sectionType, string slotNumber, Action<ReceivedRewards?> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, HeroRoutes.Purchase,
            new JSONObject { ["PurchaseKey"] = exchangeName, ["StoreKey"] = sectionType.ToString(), ["slot"] = slotNumber }, msg =>
            {
                PlayerStateMembers.ApplyCurrencies(msg);
                var rewards = PlayerStateMembers.ParseRewards(msg, new RewardSettings(true, "purchase_exchange_item", false, true));
                return () => success(rewards);
            }, fail);

    /// <summary>
    /// Marks the daily ad slots of <paramref name="states"/> from "dailyAds" "claimed" before success; has no failure
    /// callback: a failed request changes and calls nothing.
    /// </summary>
    public void GetDailyAdsStatus(IDictionary<int, DailyAdItem.DailyAdItemState> states, Action success)
    {
        ArgumentNullException.ThrowIfNull(states);
        FeatureRequest.Send(_replies.Backend, StoreRoutes.DailyAds, null, msg =>
        {
            DailyAdsStatus.Apply(msg, states);
            return success;
        }, static () => { });
    }

    /// <summary>The slot goes as a number; equal reward items are summed.</summary>
    public void ClaimDailyAdsReward(int rewardId, Action<ReceivedRewards?> success, Action fail) =>
        FeatureRequest.Send(_replies.Backend, ProgressRoutes.AdsClaimDailyAdsReward, new JSONObject { ["rewardId"] = rewardId }, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            var rewards = PlayerStateMembers.ParseRewards(msg, new RewardSettings(true, "treasury", true, false));
            return () => success(rewards);
        }, fail);

    /// <summary>Calls success only for an accepted reply (code 200); anything else calls nothing.</summary>
    public void ClaimSpeedUpTimerReward(Action success) =>
        _replies.Backend.CreateRequest(StoreRoutes.SpeedUpTimer, new JSONObject(), reply =>
        {
            if (reply?["code"] is { IsNull: false } code && code.Value == "200")
                success();
        });
}
