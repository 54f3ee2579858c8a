using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Model;

/// <summary>
/// The registry of the heroes the player owns: hero id to <see cref="InternalUnit"/>, with the static
/// events screens listen to. The server owns the roster; the only local changes are placement, gear
/// and the flags derived from the balances.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Heroes enumerate in roster order (see <see cref="SlotOrderedMap{TValue}"/>); every unsorted list
///   follows it and the sorted lists use it for ties.
/// - The upgradable sets and the merge cache are only marked stale by operations; the next query rebuilds them.
/// - A registry built for a player listens to view closes until <see cref="Release"/>; the holder
///   releases it when a login replaces the player.
/// </remarks>
public sealed partial class InventoryUnits
{
    private static GameState.InventoryUnitsStatics Statics => GameState.Current.InventoryUnits;

    public delegate void UnitAction(int id);

    public delegate void UnitLevelAction(int id, int level);

    public delegate void UnitRarityAction(int id, int rarity);

    public const int MaxLevel = 239;

    private readonly SlotOrderedMap<InternalUnit> _units = new();
    private readonly UnitCache _unitCache;
    private readonly MergeCache _mergeCache = new();
    private PlayerInventory? _playerInventory;
    private bool _listensToViews;

    /// <summary>An empty registry that is not linked and does not listen to screens.</summary>
    public InventoryUnits() => _unitCache = new UnitCache(_units);

    /// <summary>An empty registry for a player: linked to the inventory and listening to view closes.</summary>
    public InventoryUnits(PlayerInventory? playerInventory)
        : this()
    {
        _playerInventory = playerInventory;
        UIManager.OnViewDidClose += ViewClosed;
        _listensToViews = true;
    }

    public static event UnitAction? OnUnitAdded
    {
        add => GameState.Subscribe(ref Statics.OnUnitAdded, value);
        remove => GameState.Unsubscribe(ref Statics.OnUnitAdded, value);
    }

    public static event UnitAction? OnUnitRemoved
    {
        add => GameState.Subscribe(ref Statics.OnUnitRemoved, value);
        remove => GameState.Unsubscribe(ref Statics.OnUnitRemoved, value);
    }

    public static event UnitAction? OnUnitMerged
    {
        add => GameState.Subscribe(ref Statics.OnUnitMerged, value);
        remove => GameState.Unsubscribe(ref Statics.OnUnitMerged, value);
    }

    public static event UnitAction? OnUnitGroupPlaced
    {
        add => GameState.Subscribe(ref Statics.OnUnitGroupPlaced, value);
        remove => GameState.Unsubscribe(ref Statics.OnUnitGroupPlaced, value);
    }

    public static event UnitLevelAction? OnUnitLeveledUp
    {
        add => GameState.Subscribe(ref Statics.OnUnitLeveledUp, value);
        remove => GameState.Unsubscribe(ref Statics.OnUnitLeveledUp, value);
    }

    public static event UnitRarityAction? OnUnitRarityIncreased
    {
        add => GameState.Subscribe(ref Statics.OnUnitRarityIncreased, value);
        remove => GameState.Unsubscribe(ref Statics.OnUnitRarityIncreased, value);
    }

    public static event UnitAction? OnUnitEquipmentChanged
    {
        add => GameState.Subscribe(ref Statics.OnUnitEquipmentChanged, value);
        remove => GameState.Unsubscribe(ref Statics.OnUnitEquipmentChanged, value);
    }

    /// <summary>Raised when a hero was reset to its first level.</summary>
    public static event UnitAction? OnUnitReset
    {
        add => GameState.Subscribe(ref Statics.OnUnitReset, value);
        remove => GameState.Unsubscribe(ref Statics.OnUnitReset, value);
    }

    public PlayerInventory? PlayerInventory => _playerInventory;

    public MergeCache MergeCache => _mergeCache;

    /// <summary>Links the owning inventory; the merge cache starts stale.</summary>
    public void SetInventory(PlayerInventory inventory)
    {
        _playerInventory = inventory;
        _mergeCache.Init(this);
        // The player's registry (the download's and the civilization choice's are made unlinked) hears views close:
        // a new hero's popup held behind a reward screen opens only then.
        if (_listensToViews)
            return;
        UIManager.OnViewDidClose += ViewClosed;
        _listensToViews = true;
    }

    /// <summary>Announces that a hero was reset to its first level.</summary>
    public static void NotifyUnitReset(int id) => Statics.OnUnitReset?.Invoke(id);

    /// <summary>Lets go of the view-closed event; a released registry opens no more popups.</summary>
    internal void Release()
    {
        if (!_listensToViews)
            return;
        UIManager.OnViewDidClose -= ViewClosed;
        _listensToViews = false;
        _newUnitsQueue.Clear();
    }

    private static ConfigData? CurrentConfig => ModelServices.Config;
}
