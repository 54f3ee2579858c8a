/*
 * Answers read-only questions about the owned heroes. Property lookups by id go through
 * _unitCache, while existence checks, counts and filters read _units directly. Merge questions
 * pass to _mergeCache, which may rebuild itself before it answers. Nothing here adds, changes or
 * removes a hero.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Features.World;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Model;

public sealed partial class InventoryUnits
{
    // Queries of an id the roster lacks log through the look-aside cache and answer a neutral value.

    public int GetType(int id) => _unitCache.Get(id)?.Type ?? 0;

    /// <summary>
    /// 0 is also a real level, so the answer alone cannot tell a missing hero from one at level 0.
    /// </summary>
    public int GetLevel(int id) => _unitCache.Get(id)?.Level ?? 0;

    public int GetRarity(int id) => _unitCache.Get(id)?.Rarity ?? 0;

    public int GetManpower(int id) => _unitCache.Get(id)?.Manpower ?? 0;

    public Faction? GetFaction(int id) => _unitCache.Get(id)?.Faction;

    public Civilization? GetCivilization(int id) => _unitCache.Get(id)?.Civilization;

    public int GetFactionNumber(int id) => GetFaction(id)?.Id ?? 0;

    /// <summary>The civilization's id; 0 for a hero without civilization.</summary>
    public int GetCivilizationNumber(int id) => GetCivilization(id)?.Id ?? 0;

    public string GetName(int id) => _unitCache.Get(id)?.UnitType.Name ?? "";

    public UnitType? GetUnitType(int id) => _unitCache.Get(id)?.UnitType;

    public UnitPrototype? GetUnitPrototype(int id) => GetUnitType(id)?.prototype;

    public UnitDetails GetUnitDetails(int id)
    {
        var unit = _unitCache.Get(id);
        if (unit is null)
            return default;
        return new UnitDetails(unit.UnitType.jsonName, unit.Faction, unit.Civilization, unit.Type, unit.UnitType,
            unit.Rarity, unit.Level, unit.Manpower);
    }

    /// <summary>False when the registry is not linked to an inventory or is empty.</summary>
    public bool Exists(int id) => _playerInventory != null && _units.Count > 0 && _units.ContainsKey(id);

    public int GetUnitCount() => _units.Count;

    public int GetUnitCount(int type) => _units.Values.Count(unit => unit.Type == type);

    public int GetUnitCount(Faction faction) => _units.Values.Count(unit => ReferenceEquals(unit.Faction, faction));

    /// <summary>
    /// Matches by reference, so the argument must be the same UnitType object the hero holds, not
    /// an equal copy.
    /// </summary>
    public bool HasUnit(UnitType unitType) => _units.Values.Any(unit => ReferenceEquals(unit.UnitType, unitType));

    public List<int> GetUnitsOfType(int type) => IdsWhere(unit => unit.Type == type);

    /// <summary>
    /// Max throws on an empty sequence of ints, hence the separate answer for an empty roster.
    /// </summary>
    public int GetHighestLevel() => _units.Count == 0 ? 0 : _units.Values.Max(unit => unit.Level);

    /// <summary>Whether <paramref name="count"/> more heroes fit the current player's capacity; asked before a purchase.</summary>
    public bool CanAdd(int count)
    {
        // Without any inventory the capacity is 0. With capacity 50 and 48 heroes, a count of 2
        // fits (50 >= 50) and 3 does not (50 < 51).
        var capacity = Player.Inventory?.TotalUnitInventoryCapacity ?? _playerInventory?.TotalUnitInventoryCapacity ?? 0;
        return capacity >= _units.Count + count;
    }

    internal InternalUnit? GetUnit(int id) => _unitCache.Get(id);

    public bool CanMergeUpgrade(int id) => _mergeCache.CanMergeUpgrade(id);

    public bool IsMergeUpgradable(int id) => _mergeCache.IsMergeUpgradable(id);

    public bool IsMergeCompatible(int id1, int id2) => _mergeCache.IsCompatible(id1, id2);

    public bool HasMergableUnits() => _mergeCache.HasMergable();

    /// <summary>
    /// Keeps the order of Entries and copies the ids into a new list, so a caller can remove heroes
    /// while looping over it.
    /// </summary>
    private List<int> IdsWhere(Func<InternalUnit, bool> predicate)
        => _units.Entries().Where(entry => predicate(entry.Value)).Select(entry => entry.Key).ToList();
}
