using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Store;

/// <summary>
/// One pack of the real-money catalogue, read from one object of the store list. Every key is optional; a
/// missing one leaves its default. Two products are the same product when their <see cref="ProductId"/> is.
/// </summary>
public class StoreProduct
{
    public StoreProduct()
    {
    }

    /// <summary>Reads the product against the published configuration at the server's current time.</summary>
    public StoreProduct(JSONNode node)
        : this(node, App.ConfigData, TimeManager.CurrentServerDateTime)
    {
    }

    public StoreProduct(JSONNode node, ConfigData? config, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(node);
        Read(node, config, now);
    }

    /// <summary>The game's own id ("internalId"); the identity of the record.</summary>
    public string ProductId { get; set; } = "";

    /// <summary>The id the platform store knows the product by ("externalId" "android").</summary>
    public string StoreIapId { get; set; } = "";

    public StoreSection StoreSection { get; set; } = StoreSection.Gems;

    public StoreSubSection StoreSubSection { get; set; } = StoreSubSection.None;

    /// <summary>The platform store's localised price text, set when the product is paired with the store's.</summary>
    public string Price { get; set; } = "";

    /// <summary>Factor of the struck-through former price; 0 shows none.</summary>
    public int OldPriceMultiplier { get; set; }

    public bool IsFeatured { get; set; }

    public List<RewardItem> MainRewards { get; set; } = [];

    public List<RewardItem> AdditionalRewards { get; set; } = [];

    /// <summary>Registered with the platform store as a subscription rather than a consumable.</summary>
    public bool IsStoreSubscription { get; set; }

    /// <summary>The offer ends at <see cref="EndDate"/>.</summary>
    public bool HasTimer { get; set; }

    /// <summary>The end of the offer, on the server clock (UTC).</summary>
    public DateTime EndDate { get; set; }

    public int Position { get; set; }

    /// <summary>How many of the pack the player may still buy; 0 shows no limit.</summary>
    public int Limit { get; set; }

    /// <summary>The bonus label of the ribbon; empty shows no ribbon.</summary>
    public string Bonus { get; set; } = "";

    /// <summary>A free subscription pack, claimed rather than bought.</summary>
    public bool IsFreePack { get; set; }

    /// <summary>Shown in a pop-up when the store-refresh push brings it new.</summary>
    public bool ShowPopUp { get; set; }

    public bool ShowOnWelcomeScreen { get; set; }

    /// <summary>Seconds to <see cref="EndDate"/> on the server clock; negative once the offer has ended.</summary>
    public double SecondsLeft => (EndDate - TimeManager.CurrentServerDateTime).TotalSeconds;

    public TimeSpan TimeLeft => EndDate - TimeManager.CurrentServerDateTime;

    public override bool Equals(object? obj) => obj is StoreProduct other && string.Equals(ProductId, other.ProductId, StringComparison.Ordinal);

    public override int GetHashCode() => ProductId.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => $"{GetType().Name}({ProductId}, {StoreSection}/{StoreSubSection})";

    private void Read(JSONNode node, ConfigData? config, DateTime now)
    {
        if (Present(node, "showPopup") is { } popup)
            ShowPopUp = ConvertJson.ToBoolean(popup);
        if (Present(node, "welcomeScreen") is { } welcome)
            ShowOnWelcomeScreen = ConvertJson.ToBoolean(welcome.IsObject && Present(welcome, "show") is { } show ? show : welcome);
        if (Present(node, "internalId") is { } id)
            ProductId = id.Value;
        if (Present(node, "externalId") is { } external && Present(external, "android") is { } android)
            StoreIapId = android.Value;
        if (Present(node, "isSubscription") is { } subscription)
            IsStoreSubscription = ConvertJson.ToBoolean(subscription);
        if (Present(node, "oldPriceMultiplier") is { } multiplier)
            OldPriceMultiplier = ConvertJson.ToInt32(multiplier);
        if (Present(node, "storeSection") is { } section)
            StoreSection = StoreSectionNames.Section(section.Value);
        if (Present(node, "storeSubSection") is { } subSection)
            StoreSubSection = StoreSectionNames.SubSection(subSection.Value);
        ReadRewards(node, config);
        ReadTimer(node, now);
        if (Present(node, "position") is { } position)
            Position = ConvertJson.ToInt32(position);
        if (Present(node, "limit") is { } limit)
            Limit = ConvertJson.ToInt32(limit);
        if (Present(node, "isFeatured") is { } featured)
            IsFeatured = ConvertJson.ToBoolean(featured);
        if (Present(node, "bonusAmount") is { } bonus)
            Bonus = bonus.Value;
        if (Present(node, "isFreeSubscription") is { } free)
            IsFreePack = ConvertJson.ToBoolean(free);
    }

    private void ReadRewards(JSONNode node, ConfigData? config)
    {
        if (config is null)
            return;
        if (Present(node, "mainRewards") is { } main)
            MainRewards = Rewards(main, config);
        if (Present(node, "dailyRewards") is { } daily && Present(daily, "currencies") is { } currencies)
            MainRewards = Rewards(currencies, config);
        if (Present(node, "extraRewards") is { } extra)
            AdditionalRewards = Rewards(extra, config);
    }

    private void ReadTimer(JSONNode node, DateTime now)
    {
        EndDate = now;
        if (Present(node, "timeLeft") is not { } timeLeft)
            return;
        HasTimer = true;
        EndDate = now.AddSeconds(ConvertJson.ToDouble(timeLeft));
    }

    /// <summary>A reward list as the catalogue keeps it: no analytics event, no summing, no VIP points.</summary>
    internal static List<RewardItem> Rewards(JSONNode node, ConfigData config) =>
        RewardNodeParser.ParseRewardsNode(node, config, sendRewardsAnalyticsEvent: false, source: null, sumItems: false, keepVipPoints: false);

    internal static JSONNode? Present(JSONNode node, string key) => node[key] is { IsNull: false } value ? value : null;
}
