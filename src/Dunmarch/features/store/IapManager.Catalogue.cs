using System.Diagnostics;
using System.Globalization;
using Dunmarch.Engine.Platform;
using Dunmarch.Model;

namespace Dunmarch.Features.Store;

// Registering the catalogue with the platform store, pairing it with the store's products, art and featured packs.
public sealed partial class IapManager
{
    /// <summary>Registers the catalogue with the platform store again and handles it once the store answers.</summary>
    public void Initialize()
    {
        if (Headless)
            return;
        LogInfo("Start Initialize");
        _isInitialized = false;
        _state = InitState.Loading;
        GetIapProducts(() => HandleStoreProducts(true));
    }

    /// <summary>A new catalogue from the store-refresh push (or a purchase's reply): new packs that ask for a pop-up are queued.</summary>
    public void UpdateStoreProducts(List<StoreProduct> newStoreProducts)
    {
        ArgumentNullException.ThrowIfNull(newStoreProducts);
        _state = InitState.Loading;
        var current = Catalogue;
        var triggered = newStoreProducts.Where(p => !current.Contains(p) && p.ShowPopUp).OrderBy(p => p.Position).ToList();
        _triggeredStoreProductsIds = new Queue<string>();
        foreach (var product in triggered)
        {
            LogInfo("UpdateStoreProducts: Received triggered store product: " + product.ProductId);
            _triggeredStoreProductsIds.Enqueue(product.ProductId);
        }
        if (Player.Profile is { } profile)
            profile.StoreProducts = newStoreProducts;
        GetIapProducts(() => HandleStoreProducts(true));
    }

    /// <summary>
    /// An offer's time ran out: the pack leaves the catalogue, which is handled again when it was there. Before the
    /// store's products are known the pack only leaves: pairing with no products would empty the catalogue.
    /// </summary>
    public void StoreProductExpired(StoreProduct storeProduct, bool triggerEvent)
    {
        ArgumentNullException.ThrowIfNull(storeProduct);
        _ = triggerEvent;
        if (Player.Profile is { } profile && profile.StoreProducts.Remove(storeProduct) && _isInitialized)
            HandleStoreProducts(false);
    }

    public void HandleStoreProducts() => HandleStoreProducts(true);

    /// <summary>Pairs the catalogue with the store's products, loads the art, finds the featured packs and tells the screens.</summary>
    public void HandleStoreProducts(bool tryShowTriggeredStoreProduct)
    {
        MergeStoreProductsAndIaps();
        StartRoutine(ILoadAssetBundles(() =>
        {
            FindAndSetFeaturedProduct();
            _state = InitState.Successful;
            if (!_isInitialized)
            {
                _isInitialized = true;
                Statics.OnInitialize?.Invoke(true);
            }
            else if (!_waitingToFetchStoreFreeProducts)
            {
                Statics.OnUpdatedStoreProducts?.Invoke();
            }
            FollowTutorial();
            TryShowWelcomeStoreProduct();
            if (tryShowTriggeredStoreProduct)
                TryShowTriggeredStoreProduct();
        }));
    }

    private void GetIapProducts(Action completion)
    {
        RequestProductData(products =>
        {
            if (products is null)
            {
                LogError("Requested IAP products not found.");
                return;
            }
            LogInfo(products.Count == 0 ? "Fetched IAPs: 0"
                : string.Format(CultureInfo.InvariantCulture, "Fetched IAPs count: {0}, Currency code: {1}", products.Count, products[0].CurrencyCode));
            _iapProducts = products;
            completion();
        });
    }

    private void RequestProductData(Action<List<IapProduct>?> handler)
    {
        _initializationAction = handler;
        var definitions = Catalogue
            .Select(p => new StoreProductDefinition(p.StoreIapId, p.IsStoreSubscription ? StoreProductType.Subscription : StoreProductType.Consumable))
            .ToList();
        (_store ?? Engine.Core.EngineState.Current.Platform.Store).Initialize(definitions);
    }

    private void OnInitialized()
    {
        LogInfo("EngineIap fetch products success!");
        _engineStoreController = _store;
        var products = _store!.Products.Where(p => p.IsAvailable).Select(p => new IapProduct(p)).ToList();
        // A store that offers nothing gives no currency: the code stays as it was.
        if (products.Count > 0)
        {
            _currencyCode = products[0].CurrencyCode;
            AnalyticsManager.Instance?.SetCurrencyCode(_currencyCode);
        }
        LogInfo(string.Format(CultureInfo.InvariantCulture, "Initialized products from store count: {0}", products.Count));
        // The failure count restarts with every success, so a later initialisation gets its own retries.
        _initFailedCount = 0;
        _initializationAction?.Invoke(products);
    }

    private void OnInitializeFailed(string reason)
    {
        _isInitialized = false;
        _state = InitState.Failed;
        _initFailedCount++;
        Statics.OnInitialize?.Invoke(false);
        if (_initFailedCount < MaxInitTries)
        {
            Initialize();
            return;
        }
        LogInfo("Initialisation failed. Reason:" + reason);
        LogError("Initialisation failed.");
    }

    // The store's order; packs the store does not sell are dropped, and of packs sharing a store id the first stays.
    private void MergeStoreProductsAndIaps()
    {
        if (Player.Profile is not { } profile)
            return;
        var merged = new List<StoreProduct>();
        foreach (var iap in _iapProducts)
        {
            if (profile.StoreProducts.Find(p => p.StoreIapId == iap.StoreIapId) is not { } product || merged.Contains(product))
                continue;
            product.Price = iap.Price;
            merged.Add(product);
        }
        profile.StoreProducts = merged;
    }

    private System.Collections.IEnumerator ILoadAssetBundles(Action then)
    {
        LogInfo("Start loading asset bundles.");
        var watch = Stopwatch.StartNew();
        var loading = Catalogue.OfType<StoreProductAB>().Where(p => p.StoreSection != StoreSection.Vip).ToList();
        var done = 0;
        foreach (var product in loading)
            StartRoutine(product.Load(Art, () => done++));
        do
            yield return null;
        while (done < loading.Count);
        LogInfo(string.Format(CultureInfo.InvariantCulture, "Done loading asset bundles, time passed: {0}", watch.Elapsed));
        then();
    }

    // Soonest-ending first; offers less than a second apart compare equal.
    private void FindAndSetFeaturedProduct()
    {
        var featured = Catalogue.OfType<StoreProductAB>().Where(p => p.IsFeatured).ToList();
        featured.Sort((a, b) => (int)(a.SecondsLeft - b.SecondsLeft));
        FeaturedStoreProducts = featured;
    }
}
