using Dunmarch.Features.Pvp;
using Dunmarch.Features.Store;
using Dunmarch.UI;

namespace Dunmarch.Model;

public sealed partial class PlayerInventory
{
    private const int ChestSlotCount = 4;

    private readonly ChestData?[] _chestData = new ChestData?[ChestSlotCount];
    private Stamina? _stamina;
    private List<StoreFreeProduct>? _storeFreeProducts;

    /// <summary>A chest slot changed.</summary>
    public static event CurrencyUpdated? OnChestsUpdate;

    /// <summary>A new stamina snapshot was stored.</summary>
    public static event CurrencyUpdated? OnStaminaUpdate;

    /// <summary>The free-product list or one of its products changed.</summary>
    public static event Action? OnStoreFreeProductUpdated;

    /// <summary>Fills the four slots from the parsed chests (a missing record empties its slot); raises nothing.</summary>
    public void InitChests(IReadOnlyList<ChestData?> chests)
    {
        ArgumentNullException.ThrowIfNull(chests);
        for (var slot = 0; slot < ChestSlotCount; slot++)
            _chestData[slot] = slot < chests.Count ? chests[slot] : null;
    }

    public void SetChestOpened(int chestIndex)
    {
        _chestData[chestIndex] = null;
        OnChestsUpdate?.Invoke();
    }

    public void SetChestUnlocking(int chestIndex)
    {
        if (_chestData[chestIndex] is not { } chest)
            return;
        chest.State = ChestState.Unlocking;
        chest.UnlockedAt = ModelServices.ServerNow + (chest.ConfigData?.UnlockingInterval ?? TimeSpan.Zero);
        OnChestsUpdate?.Invoke();
    }

    public void SetChestUnlocked(int chestIndex)
    {
        if (_chestData[chestIndex] is not { } chest)
            return;
        chest.State = ChestState.Unlocked;
        chest.UnlockedAt = null;
        OnChestsUpdate?.Invoke();
    }

    public void AddNewChest(uint chestSlotIndex, PvpChestRarity chestRarity, ChestState chestState)
    {
        _chestData[chestSlotIndex] = new ChestData { SlotIndex = chestSlotIndex, Rarity = chestRarity, State = chestState };
        OnChestsUpdate?.Invoke();
    }

    public static int GetChestsCount() => ChestSlotCount;

    /// <summary>The slot's chest, or none for an empty slot.</summary>
    public ChestData? GetChestData(int index) => _chestData[index];

    public Stamina? Stamina => _stamina;

    public void RefreshStamina(Stamina s)
    {
        _stamina = s;
        OnStaminaUpdate?.Invoke();
    }

    public List<StoreFreeProduct> StoreFreeProducts => [.. _storeFreeProducts ?? []];

    public void SetStoreFreeProducts(List<StoreFreeProduct> storeRewards)
    {
        _storeFreeProducts = storeRewards;
        OnStoreFreeProductUpdated?.Invoke();
    }

    private const string ProductExpiredBlocker = "SubscriptionProductExpired";

    /// <summary>
    /// A product's timer ended: blocks input, asks the server for the products again and refreshes
    /// an open market screen; the block is lifted after either outcome.
    /// </summary>
    public void SetStoreFreeProductExpired(string productId)
    {
        _ = productId;
        if (PlayerModelBackend.Current is not { } backend)
            return;
        InputController.Instance?.BlockUserInput(ProductExpiredBlocker, showLoadingView: false);
        backend.GetSubscriptionData(() =>
        {
            if (UIManager.Instance?.IsViewOpen(ViewId.Market) == true)
                MarketRefreshRequested?.Invoke();
            InputController.Instance?.UnblockUserInput(ProductExpiredBlocker);
        }, () => InputController.Instance?.UnblockUserInput(ProductExpiredBlocker));
    }

    /// <summary>Raised when the open market screen must refresh itself by force.</summary>
    public static event Action? MarketRefreshRequested;

    public void SetStoreFreeProductCollectable(string productId)
    {
        if (FindProduct(productId) is not { } product)
        {
            ModelLog.Error("SetStoreFreeProductCollectable: Can not find product with id: " + productId);
            return;
        }
        product.Collected = false;
        OnStoreFreeProductUpdated?.Invoke();
    }

    public void SetStoreFreeProductCollected(string productId)
    {
        if (FindProduct(productId) is not { } product)
        {
            ModelLog.Error("SetStoreFreeProductCollected: Can not find product with id: " + productId + " to collect");
            return;
        }
        product.Collected = true;
        product.CollectedAt = ModelServices.ServerNow.Date;
        OnStoreFreeProductUpdated?.Invoke();
    }

    private StoreFreeProduct? FindProduct(string productId)
        => _storeFreeProducts?.Find(product => string.Equals(product.ProductId, productId, StringComparison.Ordinal));

    /// <summary>A new timed shop event starts with no tokens: every event-token balance becomes 0.</summary>
    private void OnTimedEventsChanged(Features.Quests.TimedEvent? previousEvent, Features.Quests.TimedEvent? currentEvent,
        Features.Quests.TimedEvent? nextEvent)
    {
        var items = ModelServices.Config?.AllItemsData;
        if (items is null)
            return;
        foreach (var item in items.Values)
        {
            if (item._itemCategory == Backend.Config.ItemCategory.EventToken)
                _playerOwnedItems[item._key] = 0;
        }
        if (UIManager.Instance?.IsViewOpen(ViewId.Inventory) == true)
            InventoryRefreshRequested?.Invoke();
    }

    /// <summary>Raised when the open item inventory screen must rebuild itself.</summary>
    public static event Action? InventoryRefreshRequested;
}
