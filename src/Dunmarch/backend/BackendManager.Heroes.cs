using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend;

// Heroes and their gear.
public partial class BackendManager
{
    public const string SummonStoreKey = "STORE_SUMMON";

    public void UnitLevelUp(int id, int toLevel, Action success, Action fail) => With(c => c.Heroes, h => h.UnitLevelUp(id, toLevel, success, fail), fail);

    /// <summary>
    /// The fodder heroes (every id but the first) lose their gear at once; when the server refuses the
    /// merge the gear goes back on, so the client never shows gear the server still has on a hero.
    /// </summary>
    public void UnitsMerge(List<int> ids, Action success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var takenOff = TakeOffFodderGear(ids);
        With(c => c.Heroes, h => h.UnitsMerge(ids, () =>
        {
            Player.Inventory?.InventoryUnits?.Merge(ids);
            success();
        }, () =>
        {
            PutBack(takenOff);
            fail();
        }), () =>
        {
            PutBack(takenOff);
            fail();
        });
    }

    public void RetireUnits(List<int> ids, Action<ReceivedRewards?> success, Action fail) => With(c => c.Heroes, h => h.RetireUnits(ids, success, fail), fail);

    public void ResetUnit(int id, Action<ReceivedRewards?> success, Action fail) => With(c => c.Heroes, h => h.ResetUnit(id, success, fail), fail);

    public void SummonUnits(string id, Action<ReceivedRewards?> success, Action fail) => With(c => c.Heroes, h => h.PurchaseItem(SummonStoreKey, id, 1, success, fail), fail);

    public void GetEquipmentItems(Action<Dictionary<int, EquipmentItem>> success, Action fail) => With(c => c.Equipment, g => g.GetEquipmentItems(success, fail), fail);

    /// <summary>
    /// Ends in exactly one callback: the gear moves in the model only once the server agreed, and a refused
    /// request changes nothing and calls only <paramref name="fail"/>.
    /// </summary>
    public void EquipItem(int unitId, int itemId, Action success, Action fail) => With(c => c.Equipment, g => g.EquipItem(unitId, itemId, Once(success, fail, out var failOnce), failOnce), fail);

    /// <inheritdoc cref="EquipItem"/>
    public void UnequipItem(int unitId, int itemId, Action success, Action fail) => With(c => c.Equipment, g => g.UnEquipItem(unitId, itemId, Once(success, fail, out var failOnce), failOnce), fail);

    public void SwitchEquipmentItemToAnotherUnit(int fromUnit, int toUnit, int itemId, Action success, Action fail) =>
        With(c => c.Equipment, g => g.SwitchEquipmentItemToAnotherUnit(fromUnit, toUnit, itemId, success, fail), fail);

    public void AutoEquip(int unitId, Action<List<int>, List<int>> success, Action fail) => With(c => c.Equipment, g => g.AutoEquip(unitId, success, fail), fail);

    public void UnequipAll(int unitId, Action<List<int>> success, Action fail) => With(c => c.Equipment, g => g.UnequipAll(unitId, success, fail), fail);

    private static List<(int Unit, int[] Items)> TakeOffFodderGear(List<int> ids)
    {
        var takenOff = new List<(int, int[])>();
        if (Player.Inventory?.InventoryUnits is not { } units)
            return takenOff;
        foreach (var id in ids.Skip(1))
        {
            takenOff.Add((id, units.GetUnitEquipmentDetails(id).Ids));
            units.UnEquipAll(id);
        }
        return takenOff;
    }

    private static void PutBack(List<(int Unit, int[] Items)> takenOff)
    {
        var units = Player.Inventory?.InventoryUnits;
        var equipment = Player.Inventory?.InventoryEquipment;
        foreach (var (unit, items) in takenOff)
        {
            foreach (var item in items)
            {
                units?.Equip(unit, item);
                equipment?.HandleEquip(unit, item);
            }
        }
    }

    /// <summary>A success and a failure of which only the first call gets through.</summary>
    private static Action Once(Action success, Action fail, out Action failOnce)
    {
        var done = false;
        failOnce = () =>
        {
            if (done)
                return;
            done = true;
            fail();
        };
        return () =>
        {
            if (done)
                return;
            done = true;
            success();
        };
    }

    public void EnhanceEquipmentItem(int unitId, int itemId, IReadOnlyList<(int First, int Second)> itemIds, ulong gold, Action<int> success, Action fail) =>
        With(c => c.Equipment, g => g.EnhanceEquipmentItem(unitId, itemId, itemIds, gold, success, fail), fail);
}
