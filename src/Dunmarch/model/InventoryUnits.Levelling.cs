using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Model;

public sealed partial class InventoryUnits
{
    private readonly SortedSet<int> _upgradableUnits = [];
    private readonly SortedSet<int> _upgradablePlacedUnits = [];
    private bool _upgradableUnitsDirty = true;
    private bool _upgradablePlacedUnitsDirty = true;

    /// <summary>Whether the hero can be levelled now: below its rarity's cap, with the balances to pay.</summary>
    public bool CanLevelUp(int id)
    {
        if (_upgradableUnitsDirty)
            RebuildUpgradableUnits();
        return _upgradableUnits.Contains(id);
    }

    /// <summary>Whether a hero on the home battlefield can be levelled now.</summary>
    public bool HasUpgradablePlacedUnits()
    {
        if (_upgradablePlacedUnitsDirty)
            RebuildUpgradablePlacedUnits();
        return _upgradablePlacedUnits.Count > 0;
    }

    public void SetUpgradableUnitsDirty() => _upgradableUnitsDirty = true;

    public void SetUpgradablePlacedUnitsDirty() => _upgradablePlacedUnitsDirty = true;

    /// <summary>Whether the current player's gold, hero experience and rank points pay the level's costs.</summary>
    public static bool HasCurrencyToUpgrade(int level)
    {
        var inventory = Player.Inventory;
        if (inventory is null)
            return false;
        return (long)inventory.Gold >= GetCostGold(level)
            && (long)inventory.UnitExperience >= GetCostUnitExperience(level)
            && (long)inventory.RankPoints >= GetCostRankPoints(level);
    }

    /// <summary>The gold the level costs; levels beyond the table use its last entry.</summary>
    public static long GetCostGold(int level) => Clamped(CurrentConfig?.UnitCosts?.upgradeCosts.gold, level);

    public static long GetCostUnitExperience(int level) => Clamped(CurrentConfig?.UnitCosts?.upgradeCosts.unitExperience, level);

    /// <summary>The rank points of a promotion level; 0 for a level that is not a promotion step.</summary>
    public static long GetCostRankPoints(int level) => CurrentConfig?.UnitCosts?.promotionCosts.rankPoints.GetValueOrDefault(level) ?? 0;

    private static long Clamped(long[]? costs, int level)
        => costs is null || costs.Length == 0 ? 0 : costs[Math.Clamp(level, 0, costs.Length - 1)];

    private static bool IsUpgradable(InternalUnit unit)
        => UnitType.CanLevelUp(unit.Rarity, unit.Level) && HasCurrencyToUpgrade(unit.Level);

    private void RebuildUpgradableUnits()
    {
        _upgradableUnits.Clear();
        foreach (var (id, unit) in _units.Entries())
        {
            if (IsUpgradable(unit))
                _upgradableUnits.Add(id);
        }
        _upgradableUnitsDirty = false;
    }

    private void RebuildUpgradablePlacedUnits()
    {
        _upgradablePlacedUnits.Clear();
        foreach (var group in HomeUnitGroups())
        {
            if (group.ID >= 0 && _units.TryGetValue(group.ID, out var unit) && IsUpgradable(unit))
                _upgradablePlacedUnits.Add(group.ID);
        }
        _upgradablePlacedUnitsDirty = false;
    }
}
