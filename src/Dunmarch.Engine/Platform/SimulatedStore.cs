using System.Globalization;
using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>
/// The desktop store: every product is available at a fixed test price, and each purchase ends
/// as <see cref="NextOutcome"/> says (cancelled unless a test or a developer says otherwise).
/// Answers come synchronously, inside the call.
/// </summary>
public sealed class SimulatedStore(EngineLog? log = null) : PlatformStandIn(log), IStoreService
{
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private int _transactions;

    public event Action? Initialized;

    public event Action<string>? InitializeFailed;

    public event Action<StorePurchase>? PurchaseProcessed;

    public event Action<string, string>? PurchaseFailed;

    public bool IsInitialized { get; private set; }

    public StorePurchaseOutcome NextOutcome { get; set; } = StorePurchaseOutcome.Cancel;

    public decimal TestPrice { get; set; } = 0.99m;

    public void Initialize(IReadOnlyList<StoreProductDefinition> products)
    {
        Record($"{nameof(Initialize)}({products.Count} products)");
        if (products.Count == 0)
        {
            InitializeFailed?.Invoke("NoProductsAvailable");
            return;
        }
        foreach (var product in products)
            _products[product.Id] = Describe(product);
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public StoreProduct? GetProduct(string productId) => _products.GetValueOrDefault(productId);

    public void InitiatePurchase(string productId)
    {
        Record($"{nameof(InitiatePurchase)}({productId}) -> {NextOutcome}");
        if (!_products.ContainsKey(productId))
        {
            PurchaseFailed?.Invoke(productId, "ProductUnavailable");
            return;
        }
        switch (NextOutcome)
        {
            case StorePurchaseOutcome.Success:
                var id = (++_transactions).ToString(CultureInfo.InvariantCulture);
                PurchaseProcessed?.Invoke(new StorePurchase(productId, "simulated-" + id, "{\"Store\":\"fake\",\"TransactionID\":\"simulated-" + id + "\"}"));
                break;
            case StorePurchaseOutcome.Cancel:
                PurchaseFailed?.Invoke(productId, "UserCancelled");
                break;
        }
    }

    public void ConfirmPendingPurchase(string productId) => Record($"{nameof(ConfirmPendingPurchase)}({productId})");

    private StoreProduct Describe(StoreProductDefinition product) => new(
        product.Id, product.Type, true, "$" + TestPrice.ToString("0.00", CultureInfo.InvariantCulture), TestPrice, product.Id, "", "USD");
}
