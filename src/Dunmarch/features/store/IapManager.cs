using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Store;

/// <summary>
/// Keeps the real-money catalogue usable: registers its packs with the platform store, keeps only those the store
/// sells with the store's prices, loads their art, keeps the featured packs and runs a purchase from the button
/// to the credited rewards. The catalogue itself is <see cref="PlayerProfile.StoreProducts"/>; this manager
/// replaces that list and keeps no copy.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Nothing is credited here: a payment the store completes stays pending with the store until the backend has
///   answered its receipt, and is confirmed only when the backend credited it (now or before).
/// - Headless runs do nothing: no start, no subscriptions.
/// - The store of <see cref="EngineState"/>'s platform is the one in use when the manager is enabled.
/// </remarks>
public sealed partial class IapManager : Manager<IapManager>
{
    public enum InitState
    {
        Successful = 0,
        Failed = 1,
        Loading = 2,
    }

    public delegate void OnCompleteAction2(bool success, ReceivedRewards? receivedRewards);

    public delegate void OnCompleteAction(bool success);

    public delegate void IapAction();

    /// <summary>The input blocker a purchase holds from the button press to the end of the attempt.</summary>
    public const string PurchaseBlocker = "OnPurchaseButtonClick";

    private const int StartDelayFrames = 10;
    private const int MaxInitTries = 3;

    private InitState _state = InitState.Loading;
    private bool _isPurchasing;
    private string _currencyCode = "";
    private Action<List<IapProduct>?>? _initializationAction;
    private IStoreService? _engineStoreController;
    private List<IapProduct> _iapProducts = [];
    private bool _isInitialized;
    private Queue<string> _triggeredStoreProductsIds = new();
    private bool _firstInitDone;
    private bool _waitingToFetchStoreFreeProducts;
    private int _initFailedCount;
    private readonly HashSet<string> _requestsInProgress = new(StringComparer.Ordinal);
    private IStoreService? _store;

    /// <summary>The backend purchases are reported to; by default the session's.</summary>
    public IIapBackend Backend { get; init; } = new SessionIapBackend();

    /// <summary>Where pack art comes from; by default the built-in atlases.</summary>
    public IStorePackArt Art { get; init; } = new BuiltInStorePackArt();

    /// <summary>Whether the process is a headless run, in which the manager does nothing.</summary>
    public bool Headless { get; init; }

    /// <summary>The end of every purchase attempt: success and the credited rewards, or false and none.</summary>
    public event OnCompleteAction2? OnPurchaseComplete;

    /// <summary>The catalogue became usable (true) or the platform store failed to initialise (false).</summary>
    public static event OnCompleteAction? OnInitialize
    {
        add => GameState.Subscribe(ref Statics.OnInitialize, value);
        remove => GameState.Unsubscribe(ref Statics.OnInitialize, value);
    }

    /// <summary>The catalogue or the free products changed.</summary>
    public static event IapAction? OnUpdatedStoreProducts
    {
        add => GameState.Subscribe(ref Statics.OnUpdatedStoreProducts, value);
        remove => GameState.Unsubscribe(ref Statics.OnUpdatedStoreProducts, value);
    }

    public InitState State => _state;

    public bool IsPurchasing => _isPurchasing;

    public string CurrencyCode => _currencyCode;

    /// <summary>The featured packs, soonest-ending first.</summary>
    public List<StoreProductAB> FeaturedStoreProducts { get; private set; } = [];

    /// <summary>Product ids of the packs the last store-refresh push brought new and that ask for a pop-up.</summary>
    public IReadOnlyCollection<string> TriggeredStoreProductsIds => _triggeredStoreProductsIds;

    /// <summary>Whether the welcome pop-ups have been tried since the last player switch.</summary>
    public bool FirstInitDone => _firstInitDone;

    public bool IsInitialised() => _isInitialized;

    private static GameState.IapManagerStatics Statics => GameState.Current.IapManager;

    private static List<StoreProduct> Catalogue => Player.Profile?.StoreProducts ?? [];

    protected override void OnManagerCreated()
    {
        EnableLogs = true;
        _state = InitState.Loading;
    }

    protected override void OnStarted()
    {
        if (Headless)
            return;
        FollowTutorial();
        StartRoutine(IStartAfterFrames());
    }

    protected override void OnEnabled()
    {
        if (Headless)
            return;
        Player.OnInitialized += Initialize;
        Player.OnPlayerSwitched += OnPlayerSwitched;
        PlayerInventory.OnStoreFreeProductUpdated += UpdateFreeStoreRewards;
        _store = EngineState.Current.Platform.Store;
        _store.Initialized += OnInitialized;
        _store.InitializeFailed += OnInitializeFailed;
        _store.PurchaseProcessed += OnProcessPurchase;
        _store.PurchaseFailed += OnPurchaseFailed;
    }

    protected override void OnDisabled()
    {
        Player.OnInitialized -= Initialize;
        Player.OnPlayerSwitched -= OnPlayerSwitched;
        PlayerInventory.OnStoreFreeProductUpdated -= UpdateFreeStoreRewards;
        if (_store is null)
            return;
        _store.Initialized -= OnInitialized;
        _store.InitializeFailed -= OnInitializeFailed;
        _store.PurchaseProcessed -= OnProcessPurchase;
        _store.PurchaseFailed -= OnPurchaseFailed;
        _store = null;
    }

    // Expects the player to be loaded 10 frames after the start; a player loaded later initialises the store
    // through Player.OnInitialized.
    private System.Collections.IEnumerator IStartAfterFrames()
    {
        for (var frame = 0; frame < StartDelayFrames; frame++)
            yield return null;
        if (Player.Profile is not null && !_isInitialized)
            Initialize();
    }

    private void OnPlayerSwitched() => _firstInitDone = false;

    /// <summary>The free products changed: the screens listing the catalogue rebuild.</summary>
    public void UpdateFreeStoreRewards() => Statics.OnUpdatedStoreProducts?.Invoke();

    public List<IapProduct> GetAvailableItems() => _isInitialized ? _iapProducts : [];

    /// <summary>The store's price text followed by its currency code, or "-" when the pack or its store product is missing.</summary>
    public string GetLocalizedPrice(string productId)
    {
        var product = Catalogue.Find(p => p.ProductId == productId);
        var iap = product is null ? null : GetAvailableItems().Find(i => i.StoreIapId == product.StoreIapId);
        return iap is null ? "-" : product!.Price + iap.CurrencyCode;
    }

    public bool IsStoreProductAvailable(string productId) =>
        Catalogue.Find(p => p.ProductId == productId) is { } product && _iapProducts.Exists(i => i.StoreIapId == product.StoreIapId);

    public StoreProduct? GetStoreProduct(string iapStoreId) => Catalogue.Find(p => p.StoreIapId == iapStoreId);
}
