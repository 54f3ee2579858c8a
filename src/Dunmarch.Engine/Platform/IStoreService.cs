namespace Dunmarch.Engine.Platform;

/// <summary>In-app purchases. Events are raised on the main thread.</summary>
public interface IStoreService
{
    event Action? Initialized;

    event Action<string>? InitializeFailed;

    /// <summary>A purchase went through and waits for <see cref="ConfirmPendingPurchase"/>.</summary>
    event Action<StorePurchase>? PurchaseProcessed;

    /// <summary>Product id and reason.</summary>
    event Action<string, string>? PurchaseFailed;

    bool IsInitialized { get; }

    void Initialize(IReadOnlyList<StoreProductDefinition> products);

    StoreProduct? GetProduct(string productId);

    /// <summary>The products the store knows since its last initialisation, in the store's own order.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    void InitiatePurchase(string productId);

    void ConfirmPendingPurchase(string productId);
}
