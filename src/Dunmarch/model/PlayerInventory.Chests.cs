/*
 * Holds the player's four chest slots and the latest stamina snapshot. InitChests loads all slots
 * silently, and the other chest methods then change one slot each and raise OnChestsUpdate after
 * the write, so handlers already see the new state. The event names no slot, so listeners re-read
 * the slots through GetChestData.
 */
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class PlayerInventory
{
    private const int ChestSlotCount = 4;

    /// <summary>
    /// Until InitChests runs, the slots hold the blank records made by the constructor, not null.
    /// </summary>
    private readonly ChestData?[] _chestData = new ChestData?[ChestSlotCount];
    private Stamina? _stamina;

    /// <summary>A chest slot changed.</summary>
    public static event CurrencyUpdated? OnChestsUpdate
    {
        add => GameState.Subscribe(ref Statics.OnChestsUpdate, value);
        remove => GameState.Unsubscribe(ref Statics.OnChestsUpdate, value);
    }

    /// <summary>A new stamina snapshot was stored.</summary>
    public static event CurrencyUpdated? OnStaminaUpdate
    {
        add => GameState.Subscribe(ref Statics.OnStaminaUpdate, value);
        remove => GameState.Unsubscribe(ref Statics.OnStaminaUpdate, value);
    }

    /// <summary>Fills the four slots from the parsed chests (a missing record empties its slot); raises nothing.</summary>
    public void InitChests(IReadOnlyList<ChestData?> chests)
    {
        ArgumentNullException.ThrowIfNull(chests);
        // With two chests given, slots 0 and 1 are filled and 2 and 3 emptied; entries past the
        // fourth are ignored.
        for (var slot = 0; slot < ChestSlotCount; slot++)
            _chestData[slot] = slot < chests.Count ? chests[slot] : null;
    }

    public void SetChestOpened(int chestIndex)
    {
        _chestData[chestIndex] = null;
        Statics.OnChestsUpdate?.Invoke();
    }

    public void SetChestUnlocking(int chestIndex)
    {
        if (_chestData[chestIndex] is not { } chest)
            return;
        chest.State = ChestState.Unlocking;
        // At 10:00 with a three-hour interval this gives 13:00; without configuration the interval
        // is zero, so it gives the current server time.
        chest.UnlockedAt = ModelServices.ServerNow + (chest.ConfigData?.UnlockingInterval ?? TimeSpan.Zero);
        Statics.OnChestsUpdate?.Invoke();
    }

    public void SetChestUnlocked(int chestIndex)
    {
        if (_chestData[chestIndex] is not { } chest)
            return;
        // Changes the stored record in place, so code already holding it from GetChestData sees
        // the new state too.
        chest.State = ChestState.Unlocked;
        chest.UnlockedAt = null;
        Statics.OnChestsUpdate?.Invoke();
    }

    public void AddNewChest(uint chestSlotIndex, PvpChestRarity chestRarity, ChestState chestState)
    {
        // Replaces whatever the slot held, without checking that it was empty.
        _chestData[chestSlotIndex] = new ChestData { SlotIndex = chestSlotIndex, Rarity = chestRarity, State = chestState };
        Statics.OnChestsUpdate?.Invoke();
    }

    public static int GetChestsCount() => ChestSlotCount;

    /// <summary>The slot's chest, or none for an empty slot.</summary>
    public ChestData? GetChestData(int index) => _chestData[index];

    public Stamina? Stamina => _stamina;

    public void RefreshStamina(Stamina s)
    {
        _stamina = s;
        Statics.OnStaminaUpdate?.Invoke();
    }
}
