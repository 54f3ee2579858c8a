using Dunmarch.Model;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Battle.Scene;

/// <summary>The manpower of the player's army: in use by the placed home groups, the capacity of the player's level.</summary>
public static class FormationManpower
{
    /// <summary>The summed manpower of the heroes of all placed home groups.</summary>
    public static int InUse() =>
        (BattleFieldManager.Instance?.HomeUnitGroups ?? []).Sum(group => ManpowerOf(group.ID));

    /// <summary>The manpower the player's level allows.</summary>
    public static int Capacity() => Player.Profile?.Manpower ?? 0;

    public static int ManpowerOf(int heroId) => Player.Inventory?.InventoryUnits?.GetManpower(heroId) ?? 0;

    /// <summary>Whether the hero's group fits beside the groups already placed.</summary>
    public static bool CanAddUnitGroup(int heroId) => InUse() + ManpowerOf(heroId) <= Capacity();

    /// <summary>The summed power of the heroes of the placed home groups.</summary>
    public static ulong HomePower() => SumPower((BattleFieldManager.Instance?.HomeUnitGroups ?? []).Select(group => group.ID));

    /// <summary>
    /// The power of the player's army: the placed home groups' when any stand on the field, else the heroes of the
    /// active placement, so that the hub shows the army's power before the formation was ever put on the field.
    /// </summary>
    public static ulong ArmyPower() =>
        BattleFieldManager.Instance is { HomeUnitGroups.Count: > 0 }
            ? HomePower()
            : SumPower((Player.Placements?.GetActivePlacement().UnitPlacements ?? []).Select(placement => placement.id));

    /// <summary>The home power with the dragged hero in place of its group.</summary>
    public static ulong PowerWith(int heroId) =>
        SumPower((BattleFieldManager.Instance?.HomeUnitGroups ?? []).Select(group => group.ID).Where(id => id != heroId).Append(heroId));

    private static ulong SumPower(IEnumerable<int> heroIds)
    {
        // A configuration without power multipliers or prototypes rates nothing (a partial table in tests and tools).
        if (Core.App.ConfigData is not { UnitPower: not null } || Player.Inventory?.InventoryUnits is not { } units)
            return 0;
        ulong power = 0;
        foreach (var id in heroIds.Where(id => units.Exists(id) && units.GetUnitPrototype(id) is not null))
            power += UnitPower.CalculateUnitPower(id, units.GetType(id), units.GetLevel(id), units.GetRarity(id), null);
        return power;
    }
}
