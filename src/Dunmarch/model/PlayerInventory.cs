using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Quests;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

/// <summary>
/// The client's copy of everything the player owns that is not a profile value: balances keyed by
/// item key, the hero and equipment registries, chest slots, season milestones, stamina and the
/// seen-item markers. The server decides every value; this type only holds and announces them.
/// </summary>
/// <remarks>
/// An instance listens to the timed shop events for as long as it is the player's; the holder
/// releases it when a login replaces it (<see cref="Release"/>).
/// </remarks>
public sealed partial class PlayerInventory
{
    private static GameState.PlayerInventoryStatics Statics => GameState.Current.PlayerInventory;

    public delegate void CurrencyUpdated();

    private Dictionary<string, ulong> _playerOwnedItems = new(StringComparer.Ordinal);
    private InventoryUnits? _inventoryUnits;
    private InventoryEquipment? _inventoryEquipment;
    private bool _released;

    public PlayerInventory()
    {
        for (var slot = 0; slot < ChestSlotCount; slot++)
            _chestData[slot] = new Features.Pvp.ChestData();
        PlayerTimedEvents.Changed += OnTimedEventsChanged;
    }

    /// <summary>The base hero capacity, set by the player configuration parser.</summary>
    public static int InitialInventoryUnitsSize
    {
        get => Statics.InitialInventoryUnitsSize;
        set => Statics.InitialInventoryUnitsSize = value;
    }

    /// <summary>Balances changed and screens should re-read them; raised only by the delayed currency refresh.</summary>
    public static event CurrencyUpdated? OnCurrencyUpdate
    {
        add => GameState.Subscribe(ref Statics.OnCurrencyUpdate, value);
        remove => GameState.Unsubscribe(ref Statics.OnCurrencyUpdate, value);
    }

    /// <summary>The server time, in seconds on the server clock's scale, at which the daily bonus resets.</summary>
    public double DailyBonusResetTime { get; set; }

    public Dictionary<string, ulong> PlayerOwnedItems
    {
        get => _playerOwnedItems;
        set => _playerOwnedItems = value;
    }

    public ulong Gems => GetItemCount("gems");

    public ulong Gold => GetItemCount("gold");

    public ulong RankPoints => GetItemCount("rankPts");

    public ulong UnitExperience => GetItemCount("unitExp");

    public ulong AllianceHearts => GetItemCount("heart");

    public InventoryUnits? InventoryUnits => _inventoryUnits;

    public InventoryEquipment? InventoryEquipment => _inventoryEquipment;

    public ulong GetItemCount(string key) => _playerOwnedItems.GetValueOrDefault(key);

    /// <summary>Sets one balance; raises nothing (the caller refreshes the displays once for the whole reply).</summary>
    public void UpdateCurrency(string key, ulong updatedAmount)
    {
        ModelLog.Info(string.Format(CultureInfo.InvariantCulture, "Updating currency with key: {0}, with amount {1}", key, updatedAmount));
        _playerOwnedItems[key] = updatedAmount;
    }

    /// <summary>Takes the given map itself as the balances, then rebuilds the seen-item markers.</summary>
    public void InitializeCurrencies(Dictionary<string, ulong> keyValuePairs)
    {
        _playerOwnedItems = keyValuePairs ?? throw new ArgumentNullException(nameof(keyValuePairs));
        InitializePreviousItems();
    }

    public Dictionary<string, ulong> GetAllItems() => new(_playerOwnedItems, StringComparer.Ordinal);

    /// <summary>Stores the hero registry and links it to this inventory.</summary>
    public void SetInventoryUnits(InventoryUnits inventoryUnits)
    {
        ArgumentNullException.ThrowIfNull(inventoryUnits);
        if (_inventoryUnits != null && !ReferenceEquals(_inventoryUnits, inventoryUnits))
            _inventoryUnits.Release();
        _inventoryUnits = inventoryUnits;
        inventoryUnits.SetInventory(this);
    }

    public void SetUnitsEquipment(InventoryEquipment unitsEquipment) => _inventoryEquipment = unitsEquipment;

    /// <summary>
    /// Tells every screen to re-read the balances after <paramref name="timeDelay"/> seconds (at the
    /// earliest next frame), on the application root (or the battle session before it exists); nothing in headless mode.
    /// </summary>
    public void RefreshCurrenciesVisually(float timeDelay) => ModelRoutines.StartOnApplicationRoot(IRefreshCurrenciesVisually(timeDelay));

    private IEnumerator IRefreshCurrenciesVisually(float timeDelay)
    {
        if (HeadlessMode.IsOn)
            yield break;
        // A delay of 0 still waits for the next frame.
        yield return Wait.Seconds(timeDelay);
        // Both sets depend on the balances.
        _inventoryUnits?.SetUpgradableUnitsDirty();
        _inventoryUnits?.SetUpgradablePlacedUnitsDirty();
        Statics.OnCurrencyUpdate?.Invoke();
    }

    /// <summary>Lets go of the static events this instance and its hero registry listen to.</summary>
    internal void Release()
    {
        if (_released)
            return;
        _released = true;
        PlayerTimedEvents.Changed -= OnTimedEventsChanged;
        _inventoryUnits?.Release();
    }
}
