using Dunmarch.Engine.Json;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend;

// Store purchases, free and subscription packs, VIP rewards, the exchange shops and the daily ads.
public partial class BackendManager
{
    public void PurchaseItem(string storePackId, string itemId, ulong amount, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.Heroes, h => h.PurchaseItem(storePackId, itemId, amount, success, fail), fail);

    public void ClaimDailyAdsReward(int rewardId, Action<ReceivedRewards?> success, Action fail) => With(c => c.Store, s => s.ClaimDailyAdsReward(rewardId, success, fail), fail);

    /// <summary>On success the returned free products replace the inventory's.</summary>
    public void GetSubscriptionData(Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(success);
        With(c => c.Store, s => s.GetSubscriptionData(Player.Profile?.StoreProducts ?? [], products =>
        {
            Player.Inventory?.SetStoreFreeProducts(products);
            success();
        }, fail), fail);
    }

    /// <summary>A developer's switch: the packs a level triggers are offered now, or withdrawn again.</summary>
    public void OfferTriggeredPacks(Action<bool> success, Action fail) => With(c => c.Store, s => s.OfferTriggeredPacks(success, fail), fail);

    /// <summary>Reports a payment the platform store completed; the server credits each receipt once. A refusal fails with its message.</summary>
    public void RedeemPurchase(string productId, string receipt, Action<Requests.PurchaseRedemption> success, Action<string?> fail) =>
        With(c => c.Store, s => s.RedeemPurchase(productId, receipt, success, fail), () => fail(null));

    /// <summary>On success the product is marked collected before the rewards are passed on.</summary>
    public void CollectStoreFreeProduct(string productId, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.Store, s => s.CollectStoreFreeReward(productId, rewards =>
        {
            Player.Inventory?.SetStoreFreeProductCollected(productId);
            success(rewards);
        }, fail), fail);

    public void CollectVipRewards(int level, Action<ReceivedRewards> success, Action fail) => With(c => c.Store, s => s.CollectVipRewards(level, success, fail), fail);

    public void GetExchangeMarketData(Action<ExchangeMarketData> success, Action fail) => With(c => c.Store, s => s.GetExchangeMarketData(success, fail), fail);

    public void RefreshExchangeMarket(ExchangeMarketSectionType sectionType, Action<ExchangeMarketData> success, Action fail) =>
        With(c => c.Store, s => s.RefreshExchangeMarket(sectionType, success, fail), fail);

    public void PurchaseExchangeMarketItem(string exchangeName, ExchangeMarketSectionType sectionType, string slotNumber, Action<ReceivedRewards?> success, Action fail) =>
        With(c => c.Store, s => s.PurchaseExchangeMarketItem(exchangeName, sectionType, slotNumber, success, fail), fail);

    /// <summary>
    /// Marks the daily ad slots of <paramref name="states"/> from the reply, then success. Has no failure callback:
    /// without a session, or when the request fails, nothing is changed or called.
    /// </summary>
    public void GetDailyAdsStatus(IDictionary<int, DailyAdItem.DailyAdItemState> states, Action success) => Controller?.Store.GetDailyAdsStatus(states, success);

    /// <summary>Has no failure callback: success only for an accepted reply.</summary>
    public void ClaimSpeedUpTimerReward(Action success) => Controller?.Store.ClaimSpeedUpTimerReward(success);
}
