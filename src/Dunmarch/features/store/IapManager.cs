namespace Dunmarch.Features.Store;

/// <summary>The store manager.</summary>
// TODO: least form; the store feature builds the platform store and the triggered products.
public class IapManager
{
    public static IapManager? Instance { get; set; }

    public bool isInitialized { get; set; }

    public List<StoreProduct> StoreProducts { get; private set; } = [];

    public void UpdateStoreProducts(List<StoreProduct> products) => StoreProducts = products;
}
