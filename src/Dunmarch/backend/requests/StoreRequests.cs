using Dunmarch.Protocol;
using System.Globalization;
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
        _ = playerStoreProducts; // TODO: a pack's section is not taken from the catalogue pack of the same id.
        FeatureRequest.Send(_replies.Backend, StoreRoutes.Subscriptions, null, msg =>
        {
            var products = msg.At("subscriptions").Children.Select(entry => new StoreFreeProduct
            {
                ProductId = entry.At("packId").Value,
                Collected = !JSONNode.IsNullOrAbsent(entry.At("collected")) && ConvertJson.ToBoolean(entry.At("collected")),
                CollectedAt = JSONNode.IsNullOrAbsent(entry.At("collectedAt")) ? default
                    : DateTimeOffset.Parse(entry.At("collectedAt").Value, CultureInfo.InvariantCulture).DateTime,
            }).ToList();
            return () => success(products);
        }, fail);
    }

    public void CollectStoreFreeReward(string productId, Action<ReceivedRewards?> success, Action fail) =>
        _replies.Rewarding(StoreRoutes.CollectSubscription, new JSONObject { ["packId"] = productId }, (rewards, _) => success(rewards), fail);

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
