namespace Dunmarch.Engine.Platform;

/// <summary>What the store knows of a product: availability and the localised price and texts.</summary>
public sealed record StoreProduct(
    string Id,
    StoreProductType Type,
    bool IsAvailable,
    string LocalizedPriceText,
    decimal LocalizedPrice,
    string Title,
    string Description,
    string IsoCurrencyCode);
