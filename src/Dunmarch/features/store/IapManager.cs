namespace Dunmarch.Features.Store;

/// <summary>The store manager.</summary>
// TODO: there is no platform store behind it and no triggered products; it only holds the product list it is given.
public class IapManager
{
    public static IapManager? Instance { get; set; }

    public bool isInitialized { get; set; }

    public List<StoreProduct> StoreProducts { get; private set; } = [];

    public void UpdateStoreProducts(List<StoreProduct> products) => StoreProducts = products;
}
