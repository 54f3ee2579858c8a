/*
 * Keeps the store's free products and whether each was collected. Replacing the list or changing
 * one product raises OnStoreFreeProductUpdated, which does not say what changed, so listeners
 * re-read StoreFreeProducts. An expired timer leaves the list alone here and goes to the backend
 * instead, with input blocked until one of its two callbacks runs.
 */
using Dunmarch.Core;
using Dunmarch.Features.Store;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Model;

public sealed partial class PlayerInventory
{
    private List<StoreFreeProduct>? _storeFreeProducts;

    /// <summary>The free-product list or one of its products changed.</summary>
    public static event Action? OnStoreFreeProductUpdated
    {
        add => GameState.Subscribe(ref Statics.OnStoreFreeProductUpdated, value);
        remove => GameState.Unsubscribe(ref Statics.OnStoreFreeProductUpdated, value);
    }

    /// <summary>
    /// Each read builds a new list, empty when none was set, so adding or removing entries does not
    /// touch the inventory. The products in it are the stored objects themselves, and changing one
    /// raises no event.
    /// </summary>
    public List<StoreFreeProduct> StoreFreeProducts => [.. _storeFreeProducts ?? []];

    public void SetStoreFreeProducts(List<StoreFreeProduct> storeRewards)
    {
        // Keeps the caller's list itself, so later changes to that list show up here unannounced.
        _storeFreeProducts = storeRewards;
        Statics.OnStoreFreeProductUpdated?.Invoke();
    }

    /// <summary>
    /// Blocking and both unblocking calls must use the same name.
    /// </summary>
    private const string ProductExpiredBlocker = "SubscriptionProductExpired";

    /// <summary>
    /// A product's timer ended: blocks input, asks the server for the products again and refreshes
    /// an open market screen; the block is lifted after either outcome.
    /// </summary>
    public void SetStoreFreeProductExpired(string productId)
    {
        _ = productId;
        // Leaves before blocking, because without a backend no callback would come to lift the
        // block.
        if (PlayerModelBackend.Current is not { } backend)
            return;
        InputController.Instance?.BlockUserInput(ProductExpiredBlocker, showLoadingView: false);
        backend.GetSubscriptionData(() =>
        {
            if (UIManager.Instance?.IsViewOpen(ViewId.Market) == true)
                Statics.MarketRefreshRequested?.Invoke();
            InputController.Instance?.UnblockUserInput(ProductExpiredBlocker);
        }, () => InputController.Instance?.UnblockUserInput(ProductExpiredBlocker));
    }

    /// <summary>Raised when the open market screen must refresh itself by force.</summary>
    public static event Action? MarketRefreshRequested
    {
        add => GameState.Subscribe(ref Statics.MarketRefreshRequested, value);
        remove => GameState.Unsubscribe(ref Statics.MarketRefreshRequested, value);
    }

    public void SetStoreFreeProductCollectable(string productId)
    {
        if (FindProduct(productId) is not { } product)
        {
            ModelLog.Error("SetStoreFreeProductCollectable: Can not find product with id: " + productId);
            return;
        }
        // Only the flag is cleared; CollectedAt keeps its last value.
        product.Collected = false;
        Statics.OnStoreFreeProductUpdated?.Invoke();
    }

    public void SetStoreFreeProductCollected(string productId)
    {
        if (FindProduct(productId) is not { } product)
        {
            ModelLog.Error("SetStoreFreeProductCollected: Can not find product with id: " + productId + " to collect");
            return;
        }
        product.Collected = true;
        // Keeps the server's day only: a collection at 17:45 is stored as 00:00 of that day.
        product.CollectedAt = ModelServices.ServerNow.Date;
        Statics.OnStoreFreeProductUpdated?.Invoke();
    }

    /// <summary>
    /// Matches case-sensitively and returns the first hit; with no list set it returns null, which
    /// callers log as not found.
    /// </summary>
    private StoreFreeProduct? FindProduct(string productId)
        => _storeFreeProducts?.Find(product => string.Equals(product.ProductId, productId, StringComparison.Ordinal));
}
