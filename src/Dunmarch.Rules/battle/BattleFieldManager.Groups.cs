using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle;

// Placing and removing unit groups.
public sealed partial class BattleFieldManager
{
    /// <summary>Asks <see cref="PlaceUnitGroup"/> for a generated id.</summary>
    public const int GeneratedGroupId = -2;

    private Pool<UnitGroup>? _groupPool;

    /// <summary>
    /// Puts a group on the field at a local position: rarity and level are clamped to the type's
    /// bounds, and a home group of the player's hero uses its manpower.
    /// </summary>
    public UnitGroup PlaceUnitGroup(BattleSide side, int id, int type, int rarity, int level, int formation,
        Vector3 position, bool ignorePlayerInventory, List<EquipmentItem>? equipmentItems)
    {
        var world = RequireWorld;
        if (id == GeneratedGroupId)
            id = GetNewUnitGroupId();
        if (world.Config?.AllUnitTypes?.GetValueOrDefault(type) is { } unitType)
        {
            rarity = UnitType.CheckRarityBounds(unitType, rarity);
            level = UnitType.CheckLevelBounds(rarity, level);
        }
        var group = GroupPool.Get();
        group.Node.PlaceUnder(Node, position);
        group.Init(world, side, id, type, rarity, level, formation, equipmentItems);
        (side == BattleSide.HOME ? _homeUnitGroups : _awayUnitGroups).Add(group);
        _allUnitGroups.Add(group);
        if (side == BattleSide.HOME && !ignorePlayerInventory)
            CurrentManPower += world.Scene.HeroManpower(id);
        return group;
    }

    /// <inheritdoc cref="PlaceUnitGroup(BattleSide, int, int, int, int, int, Vector3, bool, List{EquipmentItem})"/>
    public UnitGroup PlaceUnitGroup(BattleSide side, int id, int type, int rarity, int level, int formation,
        Vector2 position, bool ignorePlayerInventory, List<EquipmentItem>? equipmentItems) =>
        PlaceUnitGroup(side, id, type, rarity, level, formation, new Vector3(position, 0f), ignorePlayerInventory, equipmentItems);

    /// <summary>A generated group id in [int.MinValue, −3] not handed out since the field was last cleared.</summary>
    public int GetNewUnitGroupId()
    {
        var world = RequireWorld;
        var ids = world.AwayUnitGroupIds;
        int id;
        do
            id = world.Random.Range(int.MinValue, -2);
        while (ids.Contains(id));
        ids.Add(id);
        return id;
    }

    /// <summary>Takes a group off the field; refused while a battle is on.</summary>
    public void RemoveUnitGroup(UnitGroup? unitGroup, bool calledOnClear)
    {
        if (unitGroup is null)
        {
            Log.Error("Tried to remove non existing (null) unit group.");
            return;
        }
        if (IsBattleOn)
        {
            Log.Error("Tried to remove a unitGroup while the battle is on.");
            return;
        }
        (unitGroup.Side == BattleSide.HOME ? _homeUnitGroups : _awayUnitGroups).Remove(unitGroup);
        _allUnitGroups.Remove(unitGroup);
        if (unitGroup.Side == BattleSide.HOME && unitGroup.ID >= 0 && !calledOnClear)
            CurrentManPower -= World?.Scene.HeroManpower(unitGroup.ID) ?? 0;
        unitGroup.ClearUnits();
        GroupPool.Return(unitGroup);
    }

    /// <summary>The first home group of the hero, if any; also the handler of a hero leaving the inventory.</summary>
    public void RemoveUnitGroup(int id)
    {
        foreach (var group in _homeUnitGroups)
        {
            if (group.ID != id)
                continue;
            RemoveUnitGroup(group, calledOnClear: false);
            return;
        }
    }

    /// <summary>Every group and unit off the field and the manpower back to 0; during a battle the groups' removals are refused.</summary>
    public void ClearAllUnitGroupsAndUnits()
    {
        if (IsBattleOn)
            Log.Error("Tried to clear all unitGroups while the game is on.");
        for (var i = _allUnitGroups.Count - 1; i >= 0; i--)
            RemoveUnitGroup(_allUnitGroups[i], calledOnClear: true);
        ClearAllUnits();
        CurrentManPower = 0;
    }

    public void ClearEnemyUnitGroups()
    {
        if (IsBattleOn)
            Log.Error("Tried to clear all unitGroups while the game is on.");
        for (var i = _awayUnitGroups.Count - 1; i >= 0; i--)
            RemoveUnitGroup(_awayUnitGroups[i], calledOnClear: true);
    }

    // A group taken from the pool counts as not built until its Init has run.
    private Pool<UnitGroup> GroupPool => _groupPool ??= new Pool<UnitGroup>(Node, UnitGroup.Create, 8, 4, null, group => group.ClearInitialized(), null);
}
