using System.Globalization;
using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>
/// The desktop store: every product is available, at the price <see cref="SetPrice"/> gave it or at
/// <see cref="TestPrice"/>, and each purchase ends as <see cref="NextOutcome"/> says (cancelled unless a test or a
/// developer says otherwise). A purchase that goes through carries a receipt signed under <see cref="ReceiptKey"/>
/// (<see cref="SimulatedStoreReceipt"/>), which the backend verifies before it credits anything. Answers come
/// synchronously, inside the call.
/// </summary>
/// <remarks>
/// Things to be aware of: like a platform store, it keeps a processed purchase pending until the game confirms
/// it, and reports every pending purchase again after the next <see cref="Initialize"/>.
/// </remarks>
public sealed class SimulatedStore(EngineLog? log = null) : PlatformStandIn(log), IStoreService
{
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (decimal Price, string Currency)> _prices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StorePurchase> _pending = new(StringComparer.Ordinal);
    private byte[] _receiptKey = [];

    public event Action? Initialized;

    public event Action<string>? InitializeFailed;

    public event Action<StorePurchase>? PurchaseProcessed;

    public event Action<string, string>? PurchaseFailed;

    public bool IsInitialized { get; private set; }

    public StorePurchaseOutcome NextOutcome { get; set; } = StorePurchaseOutcome.Cancel;

    public decimal TestPrice { get; set; } = 0.99m;

    /// <summary>The key receipts are signed under; without one a receipt verifies nowhere. Never logged.</summary>
    public ReadOnlySpan<byte> ReceiptKey => _receiptKey;

    /// <summary>The purchases processed and not yet confirmed, by product id.</summary>
    public IReadOnlyCollection<StorePurchase> PendingPurchases => _pending.Values;

    public void SetReceiptKey(ReadOnlySpan<byte> key) => _receiptKey = key.ToArray();

    /// <summary>The price the store shows for a product from the next <see cref="Initialize"/> on.</summary>
    public void SetPrice(string productId, decimal price, string isoCurrencyCode)
    {
        ArgumentNullException.ThrowIfNull(productId);
        _prices[productId] = (price, isoCurrencyCode);
    }

    public void Initialize(IReadOnlyList<StoreProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        Record($"{nameof(Initialize)}({products.Count} products)");
        if (products.Count == 0)
        {
            InitializeFailed?.Invoke("NoProductsAvailable");
            return;
        }
        _products.Clear();
        foreach (var product in products)
            _products[product.Id] = Describe(product);
        IsInitialized = true;
        Initialized?.Invoke();
        foreach (var pending in _pending.Values.ToList())
            PurchaseProcessed?.Invoke(pending);
    }

    public StoreProduct? GetProduct(string productId) => _products.GetValueOrDefault(productId);

    public IReadOnlyList<StoreProduct> Products => [.. _products.Values];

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
                // A new id per purchase, also across runs: the backend credits each transaction once.
                var transaction = "simulated-" + Guid.NewGuid().ToString("N");
                var purchase = new StorePurchase(productId, transaction, SimulatedStoreReceipt.Create(_receiptKey, productId, transaction));
                _pending[productId] = purchase;
                PurchaseProcessed?.Invoke(purchase);
                break;
            case StorePurchaseOutcome.Cancel:
                PurchaseFailed?.Invoke(productId, "UserCancelled");
                break;
            case StorePurchaseOutcome.Fail:
                PurchaseFailed?.Invoke(productId, "PaymentDeclined");
                break;
        }
    }

    public void ConfirmPendingPurchase(string productId)
    {
        Record($"{nameof(ConfirmPendingPurchase)}({productId})");
        _pending.Remove(productId);
    }

    private StoreProduct Describe(StoreProductDefinition product)
    {
        var (price, currency) = _prices.TryGetValue(product.Id, out var set) ? set : (TestPrice, "USD");
        return new StoreProduct(product.Id, product.Type, true, PriceText(price, currency), price, product.Id, "", currency);
    }

    private static string PriceText(decimal price, string currency) =>
        currency == "USD" ? "$" + price.ToString("0.00", CultureInfo.InvariantCulture)
            : price.ToString("0.00", CultureInfo.InvariantCulture) + " " + currency;
}
