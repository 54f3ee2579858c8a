/*
 * Works out which heroes can merge by comparing the whole roster with the config's merge table. A
 * query on stale data runs Refresh, which hands the registry's ids to BuildCache; that groups the
 * heroes by unit type, civilization and faction, then looks up candidates for each. Init must link
 * a registry first, otherwise nothing is built and the queries answer false. The table is read
 * only during a build, so changes outside the roster show up only after SetDirty.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Features.World;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

/// <summary>
/// The hero registry's precomputed answers to the merge questions: which heroes can be merged now
/// and which heroes qualify as fodder for each. Rebuilt lazily after the registry marks it stale.
/// </summary>
/// <remarks>A fodder hero may be a candidate for several heroes; the cache reserves nothing.</remarks>
public sealed class MergeCache
{
    private InventoryUnits? _inventoryUnits;
    private bool _isDirty;
    private Dictionary<UnitType, List<(int Id, int Rarity)>>? _unitsPerUnitType;
    private Dictionary<Civilization, List<(int Id, int Rarity)>>? _unitsPerCivilization;
    private Dictionary<Faction, List<(int Id, int Rarity)>>? _unitsPerFaction;
    /// <summary>
    /// Has an entry for a hero with at least one candidate, even when the merge needs more, so
    /// IsCompatible can be true while CanMergeUpgrade is false.
    /// </summary>
    private Dictionary<int, List<int>>? _compatibleUnitIdsPerUnitId;
    private List<int>? _mergableUnitsIds;

    public void Init(InventoryUnits inventoryUnits)
    {
        _inventoryUnits = inventoryUnits;
        _isDirty = true;
    }

    public void SetDirty() => _isDirty = true;

    public void Refresh()
    {
        if (_inventoryUnits != null)
            BuildCache(_inventoryUnits.GetAllUnits(), init: true);
        // Cleared even when no registry is linked; Init sets it again, so the first query after
        // linking builds the data.
        _isDirty = false;
    }

    public bool CanMergeUpgrade(int unitId)
    {
        RefreshWhenStale();
        return _mergableUnitsIds?.Contains(unitId) == true;
    }

    public bool HasMergable()
    {
        RefreshWhenStale();
        return _mergableUnitsIds?.Count > 0;
    }

    public bool IsCompatible(int id1, int id2)
    {
        RefreshWhenStale();
        return _compatibleUnitIdsPerUnitId?.TryGetValue(id1, out var candidates) == true && candidates.Contains(id2);
    }

    /// <summary>Whether the hero's rarity is above 0 and below the highest rarity of its unit type.</summary>
    public bool IsMergeUpgradable(int id)
    {
        // Must not refresh: FindCandidates calls this during a rebuild, while the stale flag is
        // still set, and a refresh here would recurse without end.
        var unit = _inventoryUnits?.GetUnit(id);
        return unit != null && unit.Rarity > 0 && unit.Rarity < unit.UnitType.rule.Rarity.Upper;
    }

    public void BuildCache(List<int> ids, bool init)
    {
        ArgumentNullException.ThrowIfNull(ids);
        if (_inventoryUnits is null)
            return;
        // With init false the ids join the existing groups, but only they are searched for
        // candidates; heroes from earlier calls keep the lists they had.
        if (init || _mergableUnitsIds is null)
            StartEmpty();
        if (ids.Count == 0)
            return;
        var units = ids.Select(id => (Id: id, Unit: _inventoryUnits.GetUnit(id))).Where(pair => pair.Unit != null).ToList();
        foreach (var (id, unit) in units)
            Group(id, unit!);
        // Needs its own pass, since the groups must be complete first; otherwise an early hero
        // would miss candidates that come later in the list.
        foreach (var (id, unit) in units)
            FindCandidates(id, unit!);
    }

    private void RefreshWhenStale()
    {
        if (_isDirty)
            Refresh();
    }

    private void StartEmpty()
    {
        // Keys match by object identity, as the registry's own faction and unit type filters do.
        _unitsPerUnitType = new(ReferenceEqualityComparer.Instance);
        _unitsPerCivilization = new(ReferenceEqualityComparer.Instance);
        _unitsPerFaction = new(ReferenceEqualityComparer.Instance);
        _compatibleUnitIdsPerUnitId = [];
        _mergableUnitsIds = [];
    }

    private void Group(int id, InventoryUnits.InternalUnit unit)
    {
        AddTo(_unitsPerUnitType!, unit.UnitType, id, unit.Rarity);
        if (unit.Civilization != null)
            AddTo(_unitsPerCivilization!, unit.Civilization, id, unit.Rarity);
        if (unit.Faction != null)
            AddTo(_unitsPerFaction!, unit.Faction, id, unit.Rarity);
    }

    private void FindCandidates(int id, InventoryUnits.InternalUnit unit)
    {
        var table = ModelServices.Config?.MergeTableData;
        if (!IsMergeUpgradable(id) || table?.GetMergeRequirement(unit.Rarity) is not { } requirement)
            return;
        var group = GroupFor(unit, requirement.type);
        if (group is null)
            return;
        // Example: hero 7 has rarity 3 and needs two of rarity 2. From a group of 7 (rarity 3), 8
        // (2), 9 (2) and 10 (3), the candidates are 8 and 9, enough to make 7 mergable.
        var candidates = group.Where(other => other.Id != id && other.Rarity == requirement.rarity).Select(other => other.Id).ToList();
        if (candidates.Count == 0)
            return;
        _compatibleUnitIdsPerUnitId![id] = candidates;
        if (candidates.Count >= table.GetMergeRequirementCount(unit.Rarity))
            _mergableUnitsIds!.Add(id);
    }

    /// <summary>
    /// Null means no merge is possible, as for a hero without a civilization when the table asks
    /// for the same one.
    /// </summary>
    private List<(int Id, int Rarity)>? GroupFor(InventoryUnits.InternalUnit unit, MergeType type) => type switch
    {
        MergeType.SameUnit => _unitsPerUnitType!.GetValueOrDefault(unit.UnitType),
        MergeType.SameCivilization when unit.Civilization != null => _unitsPerCivilization!.GetValueOrDefault(unit.Civilization),
        MergeType.SameFaction when unit.Faction != null => _unitsPerFaction!.GetValueOrDefault(unit.Faction),
        _ => null,
    };

    private static void AddTo<TKey>(Dictionary<TKey, List<(int Id, int Rarity)>> groups, TKey key, int id, int rarity)
        where TKey : notnull
    {
        if (!groups.TryGetValue(key, out var group))
        {
            group = [];
            groups[key] = group;
        }
        group.Add((id, rarity));
    }
}
