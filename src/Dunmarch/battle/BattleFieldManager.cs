using Dunmarch.Core;
namespace Dunmarch.Battle;

/// <summary>The battlefield: the unit groups placed on each side.</summary>
/// <remarks>TODO: keeps only the home side's groups and places no units; the away side, the units and the battle itself are not modelled yet.</remarks>
#pragma warning disable IDE1006 // the battle's own field names
public class BattleFieldManager
{
    public static BattleFieldManager? Instance
    {
        get => GameState.Current.BattleFieldManager.Instance;
        set => GameState.Current.BattleFieldManager.Instance = value;
    }

    public List<UnitGroup> homeUnitGroups { get; } = [];

    public UnitGroup PlaceUnitGroup(BattleSide side, int id, int type, int rarity, int level, int formation,
        System.Numerics.Vector2 position, bool ignorePlayerInventory, object? equipmentItems)
    {
        _ = (rarity, ignorePlayerInventory, equipmentItems);
        var group = new UnitGroup
        {
            id = id, level = level, unitSide = side, Position = position, unitFormation = formation,
            unitType = Core.App.ConfigData?.AllUnitTypes?.GetValueOrDefault(type),
        };
        if (side == BattleSide.HOME)
            homeUnitGroups.Add(group);
        return group;
    }

    public void RemoveUnitGroup(UnitGroup unitGroup, bool calledOnClear) => homeUnitGroups.Remove(unitGroup);

    /// <summary>Takes every unit group off the battlefield.</summary>
    public void ClearAllUnitGroupsAndUnits()
    {
        foreach (var group in homeUnitGroups.ToArray())
            RemoveUnitGroup(group, calledOnClear: true);
    }

    /// <summary>The summed power of the home side's placed unit groups.</summary>
    // TODO: always 0: unit groups carry no power yet; sum the placed home groups' power once they do.
    public ulong GetHomePower() => 0;
}
