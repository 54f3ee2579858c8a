using System.Globalization;

// TODO: remove once every event is raised by its operation.
#pragma warning disable CS0067

namespace Dunmarch.Model;

/// <summary>
/// The client's copy of everything the player owns that is not a profile value: balances keyed by
/// item key, the hero and equipment registries, chest slots, season milestones, stamina and the
/// seen-item markers. The server decides every value; this type only holds and announces them.
/// </summary>
public sealed partial class PlayerInventory
{
    public delegate void CurrencyUpdated();

    private Dictionary<string, ulong> _playerOwnedItems = new(StringComparer.Ordinal);
    private InventoryUnits? _inventoryUnits;
    private bool _released;

    /// <summary>The base hero capacity, set by the player configuration parser.</summary>
    public static int InitialInventoryUnitsSize { get; set; }

    /// <summary>Balances changed; raised only by the delayed currency refresh.</summary>
    public static event CurrencyUpdated? OnCurrencyUpdate;

    public static event CurrencyUpdated? OnChestsUpdate;

    public static event CurrencyUpdated? OnStaminaUpdate;

    public static event Action? OnStoreFreeProductUpdated;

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

    public ulong GetItemCount(string key) => _playerOwnedItems.GetValueOrDefault(key);

    /// <summary>Sets one balance; raises nothing (the caller refreshes the displays once for the whole reply).</summary>
    public void UpdateCurrency(string key, ulong updatedAmount)
    {
        ModelLog.Info(string.Format(CultureInfo.InvariantCulture, "Updating currency with key: {0}, with amount {1}", key, updatedAmount));
        _playerOwnedItems[key] = updatedAmount;
    }

    /// <summary>Takes the given map itself as the balances.</summary>
    public void InitializeCurrencies(Dictionary<string, ulong> keyValuePairs)
    {
        _playerOwnedItems = keyValuePairs;
        // TODO: rebuild the seen-item markers.
    }

    public Dictionary<string, ulong> GetAllItems() => new(_playerOwnedItems, StringComparer.Ordinal);

    public void SetInventoryUnits(InventoryUnits inventoryUnits)
    {
        ArgumentNullException.ThrowIfNull(inventoryUnits);
        _inventoryUnits = inventoryUnits;
        inventoryUnits.SetInventory(this);
    }

    /// <summary>Re-reads the balances on every screen after <paramref name="timeDelay"/> seconds.</summary>
    // TODO: run as a routine on the battle session's object.
    public void RefreshCurrenciesVisually(float timeDelay)
    {
        _ = timeDelay;
    }

    /// <summary>Lets go of the static events this instance listens to; called when a login replaces it.</summary>
    internal void Release()
    {
        if (_released)
            return;
        _released = true;
        _inventoryUnits?.Release();
    }
}
