using Dunmarch.Core;
namespace Dunmarch.Features.Store;

/// <summary>The store manager.</summary>
// TODO: there is no platform store behind it and no triggered products; it only holds the product list it is given.
public class IapManager
{
    public static IapManager? Instance
    {
        get => GameState.Current.IapManager.Instance;
        set => GameState.Current.IapManager.Instance = value;
    }

    public bool isInitialized { get; set; }

    public List<StoreProduct> StoreProducts { get; private set; } = [];

    public void UpdateStoreProducts(List<StoreProduct> products) => StoreProducts = products;
}
