/*
 * Tests which spare gear LevelUpViewController offers a hero. The constructor installs a player
 * with one Strength hero and an empty gear table, and Item then adds a piece to both the
 * configuration and the inventory, spare or worn. The tests ask GetBestGear or
 * IsBetterGearAvailable for that hero's id and compare the offer.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Heroes;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// Player.Inventory is static.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class BestGearTests : IDisposable
{
    private const int Hero = 10;
    private readonly ModelTestState _state = new();
    private readonly InventoryUnits _units;
    private readonly InventoryEquipment _gear;

    public BestGearTests()
    {
        _units = _state.InstallPlayer();
        _gear = Player.Inventory!.InventoryEquipment!;
        // Item writes into this table by id, so it must exist before the first call.
        _state.Config.AllEquipmentItems = [];
        var type = _state.AddUnitType(1, "hoplite", _state.Greeks, _state.Athens);
        type.prototype = new UnitPrototype
        {
            EquipmentClass = EquipmentItemData.ItemStatType.Strength,
            unitLevelStats = [new UnitLevelStats(count: 6, health: 100, defense: 10, damage: 20, range: 1.5f, attackSpeed: 1f, moveSpeed: 2.5f)],
        };
        _units.Add(Hero, 1, 0, 0, null, null, null, isInitialAdd: false);
    }

    public void Dispose() => _state.Dispose();

    // A gear item of the configuration and the player's equipment: spare copies unless worn.
    private int Item(int id, EquipmentItemData.SlotType slot, ulong power, EquipmentItemData.ItemStatType gearClass = EquipmentItemData.ItemStatType.Strength,
        bool worn = false)
    {
        // One id serves as configuration key and inventory key. Power has a single entry, which is
        // enough because the items have no stars.
        _state.Config.AllEquipmentItems![id] = new EquipmentItemData { Slot = slot, ItemStat = gearClass, Power = [power] };
        var item = new EquipmentItem(id, null, 0, 0);
        item.UpdateUnequippedCount(worn ? 0 : 1);
        _gear.AddEquipmentItem(id, item);
        if (worn)
            _units.InitializeNewEquipmentItemOnUnit(Hero, id, item);
        return id;
    }

    [Fact]
    public void The_strongest_spare_item_of_each_slot_is_offered_in_weapon_head_chest_boots_order()
    {
        Item(1, EquipmentItemData.SlotType.Boots, 50);
        Item(2, EquipmentItemData.SlotType.Weapon, 30);
        Item(3, EquipmentItemData.SlotType.Weapon, 80);
        Item(4, EquipmentItemData.SlotType.Head, 10);

        // Weapon 3 with power 80 beats weapon 2 with 30, then come head 4 and boots 1. The empty
        // chest slot adds no entry.
        Assert.Equal([3, 4, 1], LevelUpViewController.GetBestGear(Hero));
    }

    // worn power | spare power | offered
    [Theory]
    [InlineData(40, 60, true)]
    [InlineData(60, 60, false)]
    [InlineData(70, 60, false)]
    public void A_spare_item_is_offered_only_when_it_beats_the_worn_one(ulong worn, ulong spare, bool offered)
    {
        // Both pieces share the chest slot, so just their power differs. The comparison is strict:
        // 60 against a worn 60 is not offered.
        Item(1, EquipmentItemData.SlotType.Chest, worn, worn: true);
        Item(2, EquipmentItemData.SlotType.Chest, spare);

        Assert.Equal(offered, LevelUpViewController.IsBetterGearAvailable(Hero));
    }

    [Fact]
    public void Gear_of_another_class_is_never_offered()
    {
        Item(1, EquipmentItemData.SlotType.Weapon, 500, EquipmentItemData.ItemStatType.Agility);

        Assert.Empty(LevelUpViewController.GetBestGear(Hero));
        // An id with no hero behind it gives an empty offer, not an exception.
        Assert.Empty(LevelUpViewController.GetBestGear(99));
    }
}
