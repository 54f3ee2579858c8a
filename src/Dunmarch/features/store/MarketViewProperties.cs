namespace Dunmarch.Features.Store;

/// <summary>How the store opens: optionally on the section of a pack to show. The store forgets it once used.</summary>
public sealed class MarketViewProperties(StoreProduct? storeProductToFocusOn)
{
    public StoreProduct? StoreProductToFocusOn { get; set; } = storeProductToFocusOn;
}
