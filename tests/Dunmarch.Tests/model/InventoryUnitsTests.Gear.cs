/*
 * Checks how heroes take and lose gear, and what leaving the roster or returning does to the saved
 * placements. Both tests install a player through the shared test state and add heroes with
 * AddHero, then compare both sides of a link: the hero's slots with the item's wearers, or the
 * roster with the placement.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Model;

namespace Dunmarch.Tests.Model;

// Gear on heroes, and heroes leaving and rejoining placements.
public sealed partial class InventoryUnitsTests
{
    [Fact]
    public void Gear_goes_into_a_free_slot_only_and_unequipping_all_removes_the_wearer_from_its_items()
    {
        _state.Config.AllEquipmentItems = new()
        {
            [1] = new EquipmentItemData { Slot = EquipmentItemData.SlotType.Head },
            [2] = new EquipmentItemData { Slot = EquipmentItemData.SlotType.Head },
        };
        var units = _state.InstallPlayer();
        AddHero(units, 10, 1);
        var helmet = new EquipmentItem(1, null, 0, 0);
        var otherHelmet = new EquipmentItem(2, null, 0, 0);
        Player.Inventory!.InventoryEquipment!.AddEquipmentItem(100, helmet);
        Player.Inventory.InventoryEquipment.AddEquipmentItem(101, otherHelmet);
        // The wearer is recorded on the item here, so that the empty Units list at the end shows
        // UnEquipAll clearing the item's side as well as the hero's slot.
        helmet.AddUnit(10);

        units.Equip(10, 100);
        // Both items go on the head, so the second is refused with a logged error and the first
        // stays in the slot.
        units.Equip(10, 101);
        Assert.Same(helmet, units.GetUnitEquipmentItemOnSlot(10, EquipmentItemData.SlotType.Head));
        Assert.Contains("InventoryUnits: Trying to equip unit slot, that is already equipped.", _state.Errors);
        units.UnEquipAll(10);

        Assert.Empty(helmet.Units);
        var details = units.GetUnitEquipmentDetails(10);
        Assert.Equal((0, 0, 0), (details.Ids.Length, details.Items.Count, details.Equipment.Count));
    }

    [Fact]
    public void Removing_a_hero_takes_it_out_of_every_placement_without_saving_while_returning_it_saves()
    {
        var units = _state.InstallPlayer();
        AddHero(units, 10, 1);
        AddHero(units, 11, 1);
        var placement = new UnitsPlacement();
        placement.AddUnit(10);
        placement.AddUnit(11);
        Player.Placements!.SetPlacement("home", placement);
        // The session must name the placement as active for IsPlaced to find its heroes;
        // IsPlacedLocally stays false for a hero known only from it.
        _state.StartBattleSession()._activePlacementName = "home";
        var saves = 0;
        Player.Placements.Saved += () => saves++;
        Assert.True(units.IsPlaced(10));
        Assert.False(units.IsPlacedLocally(10));

        units.Remove(10);
        // Remove takes the hero out of the placement but leaves the save count at 0; the Return
        // below brings it to 1.
        Assert.Equal((false, 0), (placement.HasUnitPlacement(10), saves));
        units.Return(11);

        Assert.Equal((false, 1), (placement.HasUnitPlacement(11), saves));
        Assert.False(units.IsPlaced(11));
    }
}
