namespace Dunmarch.Rules.Protocol;

/// <summary>The store, the market, subscriptions, VIP rewards and ads timers.</summary>
public static class StoreRoutes
{
    public const string Market = "chilliConnect.chilliConnectHandler.getMarket";
    public const string RefreshMarket = "chilliConnect.chilliConnectHandler.refreshMarket";
    public const string DailyAds = "game.adsHandler.getDailyAds";
    public const string SpeedUpTimer = "game.adsHandler.speedUpTimer";
    public const string VipRewards = "game.playerHandler.collectVipRewards";
    public const string CollectSubscription = "game.storeHandler.collectSubscription";
    public const string Subscriptions = "game.storeHandler.getSubscriptions";

    /// <summary>A developer's switch: offers the packs a level triggers now, or withdraws them again.</summary>
    public const string OfferTriggeredPacks = "game.storeHandler.offerTriggeredPacks";

    /// <summary>Reports a payment the platform store completed, with its receipt; the server credits each receipt once.</summary>
    public const string ValidatePurchase = "game.storeHandler.validatePurchase";
}
