/*
 * Applies the server's changes to the roster and tells the rest of the game about them. ApplyUnits
 * drives a parsed reply through Remove, Add and UpdateUnit, while Merge only announces a result.
 * The methods share _units, its look-aside cache, the merge cache and the upgradable flags. Each
 * method marks the derived data it touches as stale before it raises the matching event, so a
 * listener that queries back gets rebuilt answers.
 */
using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class InventoryUnits
{
    /// <summary>
    /// Adds a hero the server granted. Capacity is not checked here: the server owns the roster, and
    /// only the client's own purchases are gated (<see cref="CanAdd"/>).
    /// </summary>
    public void Add(int id, int type, int rarity, int level, ConfigData? configData, PlayerInventory? playerInventory,
        PlayerProfile? playerProfile, bool isInitialAdd)
    {
        configData ??= CurrentConfig;
        if (_units.ContainsKey(id))
        {
            ModelLog.Error(string.Format(CultureInfo.InvariantCulture, "InventoryUnits: Tried to add unit id {0} twice", id));
            return;
        }
        var inventory = playerInventory ?? _playerInventory;
        // This only logs; the hero is added even when the roster is full.
        ReportOverCapacity(inventory, playerProfile);
        if (configData?.AllUnitTypes is null || !configData.AllUnitTypes.TryGetValue(type, out var unitType))
        {
            ModelLog.Error(string.Format(CultureInfo.InvariantCulture,
                "InventoryUnits: Tried to add a unit of unexisting type number: {0}", type));
            return;
        }
        level = ClampLevel(unitType, level);
        rarity = ClampRarity(unitType, rarity, configData);
        // Must run before the hero is stored: afterwards HasUnit would find this very hero and no
        // type would count as new. The popup gets the clamped rarity.
        if (!isInitialAdd && !HasUnit(unitType) && unitType.rule.CanOpenNotification)
            QueueOrOpenNewUnitPopup(type, rarity);
        _units.TryAdd(id, new InternalUnit(type, rarity, level, configData));
        _mergeCache.SetDirty();
        Statics.OnUnitAdded?.Invoke(id);
    }

    /// <summary>Applies the server's new values to a hero; a changed type is reported and ignored.</summary>
    public void UpdateUnit(int id, int type, int rarity, int level)
    {
        var unit = _unitCache.Get(id);
        if (unit is null)
            return;
        if (type != unit.Type)
            ModelLog.DebugInfo(string.Format(CultureInfo.InvariantCulture, "Unit type desynced {0} ({1}) -> {2} ({3})",
                unit.Type, unit.UnitType.jsonName, type, JsonNameOf(type)));
        // Rarity decides both the level cap and the merge groups, so both kinds of derived data go
        // stale. When level changes too, this event fires while the hero still has its old level.
        if (rarity != unit.Rarity)
        {
            unit.SetRarity(rarity);
            MarkLevelsDirty();
            _mergeCache.SetDirty();
            Statics.OnUnitRarityIncreased?.Invoke(id, rarity);
            ModelLog.Info(string.Format(CultureInfo.InvariantCulture, "Inventory Units: Increase rarity, id: {0} to rarity {1}", id, rarity));
        }
        // The merge cache stays valid here, because it groups and matches heroes by rarity, unit
        // type, civilization and faction, not by level.
        if (level != unit.Level)
        {
            unit.SetLevel(level);
            MarkLevelsDirty();
            Statics.OnUnitLeveledUp?.Invoke(id, level);
            ModelLog.Info(string.Format(CultureInfo.InvariantCulture, "Inventory Units: Level up unit, id: {0} to level: {1}", id, level));
        }
    }

    public void Remove(int id)
    {
        ModelLog.Info("Inventory Units: Remove, id: " + id.ToString(CultureInfo.InvariantCulture));
        if (GetUnitGroup(id) is { } group)
            Dunmarch.Rules.Battle.BattleFieldManager.Instance?.RemoveUnitGroup(group, calledOnClear: false);
        _units.Remove(id);
        // Without this the look-aside cache could still answer for a hero the roster no longer
        // holds.
        _unitCache.Forget(id);
        MarkLevelsDirty();
        _mergeCache.SetDirty();
        // Listeners run before the placements drop the hero, so IsPlaced can still answer true for
        // this id inside the event.
        Statics.OnUnitRemoved?.Invoke(id);
        Player.Placements?.RemoveUnitFromPlacements(id, save: false);
    }

    /// <summary>Announces a merge the server accepted; the units node of the same reply already changed the heroes.</summary>
    public void Merge(List<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        ModelLog.Info("Inventory Units: Merge, ids: " + string.Join(", ", ids));
        _mergeCache.SetDirty();
        // Only the first id is announced, so the order of the list matters; an empty list raises
        // no event.
        if (ids.Count > 0)
            Statics.OnUnitMerged?.Invoke(ids[0]);
    }

    /// <summary>Applies a parsed units node: removals, then additions, then updates.</summary>
    public void ApplyUnits(ParsedUnits parsed, PlayerInventory? playerInventory, PlayerProfile? playerProfile, bool isInitialAdd)
    {
        ArgumentNullException.ThrowIfNull(parsed);
        // Removals go first so that Add counts the roster without them. With capacity 50 and 50
        // heroes, one removed and one added leaves 49 at the check and nothing is logged; the
        // other order would report 51/50.
        foreach (var id in parsed.Difference.Removed)
            Remove(id);
        foreach (var id in parsed.Difference.Added)
        {
            var unit = parsed.Units[id];
            // The null config makes Add fall back to the current one.
            Add(id, unit.Type, unit.Rarity, unit.Level, null, playerInventory, playerProfile, isInitialAdd);
        }
        foreach (var id in parsed.Difference.Updated)
        {
            var unit = parsed.Units[id];
            UpdateUnit(id, unit.Type, unit.Rarity, unit.Level);
        }
    }

    private void ReportOverCapacity(PlayerInventory? inventory, PlayerProfile? profile)
    {
        if (inventory is null)
            return;
        var capacity = inventory.GetTotalUnitInventoryCapacity(profile);
        // Runs before the hero is stored, hence the + 1 in the message: 50 heroes at capacity 50
        // log 51/50, while 49 log nothing.
        if (_units.Count < capacity)
            return;
        ModelLog.Info(string.Format(CultureInfo.InvariantCulture,
            "InventoryUnits: Added a unit the server granted beyond the units inventory capacity ({0}/{1})", _units.Count + 1, capacity));
    }

    /// <summary>
    /// Levels count from 0, so 250 becomes 239 and -3 becomes 0; the log shows the value as
    /// received.
    /// </summary>
    private static int ClampLevel(UnitType unitType, int level)
    {
        if (level is >= 0 and <= MaxLevel)
            return level;
        ModelLog.Error(string.Format(CultureInfo.InvariantCulture,
            "InventoryUnits: Tried to add unit {0} with level out of range (level: {1} out of [0, {2}])", unitType.jsonName, level, MaxLevel));
        return Math.Clamp(level, 0, MaxLevel);
    }

    private static int ClampRarity(UnitType unitType, int rarity, ConfigData configData)
    {
        var rows = configData.MergeTableData?.rarities.Count ?? MergeTable.RarityCount;
        if (rarity >= 0 && rarity < rows)
            return rarity;
        ModelLog.Error(string.Format(CultureInfo.InvariantCulture,
            "InventoryUnits: Tried to add unit {0} with rarity out of range (rarity: {1} out of [0, {2}])", unitType.jsonName, rarity, rows - 1));
        // The inner Max covers a merge table with no rows, where an upper bound of -1 would make
        // Clamp throw. With 10 rows, rarity 12 becomes 9.
        rarity = Math.Clamp(rarity, 0, Math.Max(0, rows - 1));
        // The unit type's own range is only logged here and does not alter the result. The message
        // adds 1 to each number, so rarity 9 reads as 10.
        var (lower, upper) = unitType.rule.Rarity;
        if (rarity < lower || rarity > upper)
            ModelLog.Error(string.Format(CultureInfo.InvariantCulture,
                "InventoryUnits: Tried to add unit {0} of type {1} with rarity out of range ({2} out of [{3}, {4}]",
                unitType.jsonName, unitType.jsonName, rarity + 1, lower + 1, upper + 1));
        return rarity;
    }

    private static string JsonNameOf(int type)
        => CurrentConfig?.AllUnitTypes?.GetValueOrDefault(type)?.jsonName ?? "";

    /// <summary>
    /// Whether a hero can be levelled depends on its rarity and level, for placed and unplaced
    /// heroes alike, so both sets go stale together.
    /// </summary>
    private void MarkLevelsDirty()
    {
        SetUpgradableUnitsDirty();
        SetUpgradablePlacedUnitsDirty();
    }
}
