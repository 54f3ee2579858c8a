using System.Collections;
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Rendering;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Store;

/// <summary>
/// A daily free or subscription pack the player claims without paying: one element of the subscriptions reply.
/// Its section pair is that of the catalogue pack with the same id, or Subscriptions / DailyBundles without one.
/// </summary>
public class StoreFreeProduct
{
    public StoreFreeProduct()
    {
    }

    public StoreFreeProduct(JSONNode node, IReadOnlyList<StoreProduct> playerStoreProducts)
        : this(node, playerStoreProducts, App.ConfigData)
    {
    }

    public StoreFreeProduct(JSONNode node, IReadOnlyList<StoreProduct> playerStoreProducts, ConfigData? config)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(playerStoreProducts);
        ProductId = StoreProduct.Present(node, "packId")?.Value ?? "";
        FinishAt = Date(node, "finishAt");
        CollectedAt = Date(node, "collectedAt");
        if (StoreProduct.Present(node, "streak") is { } streak)
            Streak = ConvertJson.ToUInt32(streak);
        if (StoreProduct.Present(node, "collected") is { } collected)
            Collected = ConvertJson.ToBoolean(collected);
        if (config is not null)
            Rewards = ReadRewards(node, config);
        if (playerStoreProducts.FirstOrDefault(p => p.ProductId == ProductId) is { } twin)
            (StoreSection, StoreSubSection) = (twin.StoreSection, twin.StoreSubSection);
    }

    /// <summary>The catalogue pack this free product belongs to ("packId").</summary>
    public string ProductId { get; set; } = "";

    /// <summary>The end of the subscription, in UTC.</summary>
    public DateTime FinishAt { get; set; }

    /// <summary>The last claim, in UTC.</summary>
    public DateTime CollectedAt { get; set; }

    /// <summary>Consecutive days claimed.</summary>
    public uint Streak { get; set; }

    /// <summary>Today's reward has been taken.</summary>
    public bool Collected { get; set; }

    public StoreSection StoreSection { get; set; } = StoreSection.Subscriptions;

    public StoreSubSection StoreSubSection { get; set; } = StoreSubSection.DailyBundles;

    /// <summary>The daily reward: "rewards" "currencies", then "extraRewards".</summary>
    public List<RewardItem> Rewards { get; set; } = [];

    /// <summary>The pack's texts once loaded; null before.</summary>
    public PackTexts? Texts { get; set; }

    /// <summary>The title in the shown language, read anew each time; null before the pack is loaded.</summary>
    public string? Title => Texts?.Title;

    /// <summary>The description in the shown language, read anew each time; null before the pack is loaded.</summary>
    public string? Description => Texts?.Description;

    public Sprite? MainSprite { get; set; }

    /// <summary>Fills the title, description and picture from the pack's bundle (configured per pack id), then calls <paramref name="done"/>.</summary>
    public IEnumerator Load(IStorePackArt art, Action done)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(done);
        var bundle = App.ConfigData?.StoreProductBundleNamesPerId?.GetValueOrDefault(ProductId) ?? StorePackArtLoader.DefaultBundle;
        var loaded = StorePackArtLoader.LoadTexts(art, bundle, StoreSection);
        yield return null;
        (Texts, MainSprite) = loaded;
        done();
    }

    private static List<RewardItem> ReadRewards(JSONNode node, ConfigData config)
    {
        var rewards = new List<RewardItem>();
        if (StoreProduct.Present(node, "rewards") is { } daily && StoreProduct.Present(daily, "currencies") is { } currencies)
            rewards = StoreProduct.Rewards(currencies, config);
        if (StoreProduct.Present(node, "extraRewards") is { } extra)
            rewards.AddRange(StoreProduct.Rewards(extra, config));
        return rewards;
    }

    // Dates carry an offset; they are kept in UTC, the clock every countdown compares them with.
    private static DateTime Date(JSONNode node, string key) =>
        StoreProduct.Present(node, key) is { } text
            ? DateTimeOffset.Parse(text.Value, CultureInfo.InvariantCulture).UtcDateTime
            : default;
}
