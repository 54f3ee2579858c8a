/*
 * Plays a platform store in memory: Initialize builds the catalogue, InitiatePurchase answers with
 * an event, and confirmations are only recorded. Events are raised synchronously inside those
 * first two calls, so a test must subscribe beforehand and sees the outcome by the time the call
 * returns.
 */
using Dunmarch.Engine.Platform;

namespace Dunmarch.TestSupport.Platform;

/// <summary>
/// A platform store that sells only <see cref="Offered"/> (all registered products when empty), fails its first
/// <see cref="FailingInitialisations"/> initialisations and answers purchases as <see cref="NextOutcome"/> says.
/// </summary>
public sealed class FakeStoreService : IStoreService
{
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);

    public event Action? Initialized;

    public event Action<string>? InitializeFailed;

    public event Action<StorePurchase>? PurchaseProcessed;

    public event Action<string, string>? PurchaseFailed;

    public HashSet<string> Offered { get; } = new(StringComparer.Ordinal);

    public int FailingInitialisations { get; set; }

    public int Initialisations { get; private set; }

    public StorePurchaseOutcome NextOutcome { get; set; } = StorePurchaseOutcome.Success;

    public List<string> Confirmed { get; } = [];

    public List<string> Started { get; } = [];

    public bool IsInitialized { get; private set; }

    public void Initialize(IReadOnlyList<StoreProductDefinition> products)
    {
        Initialisations++;
        // The counter drops on successful calls too: set to 2, the first two calls fail and the
        // third succeeds, leaving -1. A failed call returns before touching the catalogue or
        // IsInitialized, so an earlier success stays visible.
        if (FailingInitialisations-- > 0)
        {
            InitializeFailed?.Invoke("NoProductsAvailable");
            return;
        }
        _products.Clear();
        // The store lists its products by id, last first: a merge that keeps the store's order shows it.
        foreach (var product in products.OrderByDescending(p => p.Id, StringComparer.Ordinal).Where(p => Offered.Count == 0 || Offered.Contains(p.Id)))
            _products[product.Id] = new StoreProduct(product.Id, product.Type, true, "$1.99", 1.99m, product.Id, "", "USD");
        // Set before the event is raised, so a handler already finds the store initialised and its
        // products listed.
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public IReadOnlyList<StoreProduct> Products => [.. _products.Values];

    public StoreProduct? GetProduct(string productId) => _products.GetValueOrDefault(productId);

    public void InitiatePurchase(string productId)
    {
        // Recorded before the outcome is chosen, so the count numbers attempts from 1 and failed
        // ones use up a number: a cancel followed by a success yields "t-2".
        Started.Add(productId);
        switch (NextOutcome)
        {
            case StorePurchaseOutcome.Success:
                PurchaseProcessed?.Invoke(new StorePurchase(productId, "t-" + Started.Count, "receipt-" + productId));
                break;
            case StorePurchaseOutcome.Cancel:
                PurchaseFailed?.Invoke(productId, "UserCancelled");
                break;
            case StorePurchaseOutcome.Fail:
                PurchaseFailed?.Invoke(productId, "PaymentDeclined");
                break;
        }
    }

    public void ConfirmPendingPurchase(string productId) => Confirmed.Add(productId);
}
