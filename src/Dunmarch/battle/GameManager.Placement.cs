using Dunmarch.Model;

namespace Dunmarch.Battle;

public partial class GameManager
{
    /// <summary>
    /// Makes the named formation the active one and puts its heroes on the home battlefield, in the
    /// formation's order, after clearing what stood there.
    /// </summary>
    // TODO: also clear the units' death animations here; there are no battle effects to clear yet.
    public void PlacePlayerPlacement(string placementName)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        _activePlacementName = placementName;
        BattleFieldManager.Instance?.ClearAllUnitGroupsAndUnits();
        if (Player.Placements?.GetPlacement(placementName) is not { } placement || Player.Inventory?.InventoryUnits is not { } units)
            return;
        foreach (var unitPlacement in placement.UnitPlacements)
            units.Place(unitPlacement.id, unitPlacement.placementPosition, unitPlacement.formation);
    }
}
