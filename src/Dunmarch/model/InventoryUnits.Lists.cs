using Dunmarch.Features.World;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Model;

public sealed partial class InventoryUnits
{
    // Fodder heroes are those without a civilization. Every order is stable (LINQ's OrderBy is),
    // so ties keep the roster order.

    public List<int> GetAllUnits() => [.. _units.Keys];

    public List<int> GetAllUnits(Faction faction) => IdsWhere(unit => ReferenceEquals(unit.Faction, faction));

    public List<int> GetAllAboweLvlOne() => IdsWhere(unit => unit.Level > 0);

    public List<int> GetAllAboweLvlOne(Faction faction) => IdsWhere(unit => unit.Level > 0 && ReferenceEquals(unit.Faction, faction));

    public List<int> GetAllFodderUnits() => IdsWhere(unit => unit.Civilization is null);

    public List<int> GetAllNonFodderUnits() => IdsWhere(unit => unit.Civilization != null);

    public List<int> GetAllNonFodderUnits(Faction faction)
        => IdsWhere(unit => unit.Civilization != null && ReferenceEquals(unit.Faction, faction));

    /// <summary>Non-fodder heroes, those that can merge-upgrade now first.</summary>
    public List<int> GetAllUnitsMergeSorted() => MergeSorted(GetAllNonFodderUnits());

    public List<int> GetAllUnitsMergeSorted(Faction faction) => MergeSorted(GetAllNonFodderUnits(faction));

    /// <summary>All heroes, placed ones first.</summary>
    public List<int> GetAllUnitsSorted()
        => ThenByStrength(GetAllUnits().OrderByDescending(IsPlaced), GetCivilizationNumber);

    public List<int> GetAllUnitsSorted(Faction faction)
        => ThenByStrength(GetAllUnits(faction).OrderBy(_ => 0), GetCivilizationNumber);

    public List<int> GetAllFodderUnitsSorted()
        => ThenByStrength(GetAllFodderUnits().OrderBy(_ => 0), GetFactionNumber);

    private List<int> MergeSorted(List<int> ids)
        => ThenByStrength(ids.OrderByDescending(CanMergeUpgrade), GetCivilizationNumber);

    /// <summary>Level descending, rarity descending, then a group number and the type ascending.</summary>
    private List<int> ThenByStrength(IOrderedEnumerable<int> ordered, Func<int, int> groupNumber)
        => ordered
            .ThenByDescending(GetLevel)
            .ThenByDescending(GetRarity)
            .ThenBy(groupNumber)
            .ThenBy(GetType)
            .ToList();
}
