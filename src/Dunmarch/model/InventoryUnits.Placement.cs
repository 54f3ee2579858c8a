using System.Globalization;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class InventoryUnits
{
    /// <summary>Places the hero's unit group on the home side of the battlefield.</summary>
    public UnitGroup? Place(int id, Vector2 position, int formation)
    {
        ModelLog.Info("Inventory Units: Place, id: " + id.ToString(CultureInfo.InvariantCulture) + ", pos: " + position.ToString());
        var unit = _unitCache.Get(id);
        var field = BattleFieldManager.Instance;
        if (unit is null || field is null)
            return null;
        var group = field.PlaceUnitGroup(BattleSide.HOME, id, unit.Type, unit.Rarity, unit.Level, formation, position,
            ignorePlayerInventory: false, equipmentItems: null);
        SetUpgradablePlacedUnitsDirty();
        Statics.OnUnitGroupPlaced?.Invoke(id);
        return group;
    }

    /// <summary>Takes the hero off the field by drag and drop and saves the placements.</summary>
    public void Return(int id)
    {
        ModelLog.Info("Inventory Units: Return, id: " + id.ToString(CultureInfo.InvariantCulture));
        SetUpgradablePlacedUnitsDirty();
        Player.Placements?.RemoveUnitFromPlacements(id, save: true);
    }

    /// <summary>Removes the hero's unit group from the home battlefield, when it stands there.</summary>
    public void ReturnUnitGroup(int id)
    {
        if (GetUnitGroup(id) is not { } group)
            return;
        BattleFieldManager.Instance?.RemoveUnitGroup(group, calledOnClear: false);
        SetUpgradablePlacedUnitsDirty();
        Player.Placements?.RemoveUnitFromPlacements(id, save: false);
    }

    public UnitGroup? GetUnitGroup(int id) => HomeUnitGroups().FirstOrDefault(group => group.ID == id);

    /// <summary>Whether the active placement holds the hero, or its unit group stands on the home battlefield.</summary>
    public bool IsPlaced(int id)
    {
        var activeName = GameManager.Instance?._activePlacementName;
        var inActivePlacement = activeName != null && Player.Placements?.GetPlacement(activeName)?.HasUnitPlacement(id) == true;
        return inActivePlacement || GetUnitGroup(id) != null;
    }

    public bool IsPlacedLocally(int id) => IsPlaced(id) && GetUnitGroup(id) != null;

    private static IEnumerable<UnitGroup> HomeUnitGroups()
        => BattleFieldManager.Instance?.HomeUnitGroups ?? Enumerable.Empty<UnitGroup>();
}
