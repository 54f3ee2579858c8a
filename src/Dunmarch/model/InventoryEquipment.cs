using Dunmarch.Core;
using Dunmarch.Rules.Model;
namespace Dunmarch.Model;

/// <summary>
/// The player's gear stacks by gear id. New and changed stacks are announced in batches: everything
/// queued during one frame arrives in one event, in queue order, on the next frame.
/// </summary>
public sealed class InventoryEquipment
{
    private static GameState.InventoryEquipmentStatics Statics => GameState.Current.InventoryEquipment;

    public delegate void NewItemsAction((int Id, EquipmentItem Item, int CountChange)[] items);

    public delegate void UpdatedItemsAction((int Id, EquipmentItem Item)[] items);

    private Dictionary<int, EquipmentItem> _equipment = [];
    private readonly List<(int Id, EquipmentItem Item, int CountChange)> _newItems = [];
    private readonly List<(int Id, EquipmentItem Item)> _updatedItems = [];
    private bool _newItemsBatchRunning;
    private bool _updatedItemsBatchRunning;

    public static event NewItemsAction? NewItems
    {
        add => GameState.Subscribe(ref Statics.NewItems, value);
        remove => GameState.Unsubscribe(ref Statics.NewItems, value);
    }

    public static event UpdatedItemsAction? UpdatedItems
    {
        add => GameState.Subscribe(ref Statics.UpdatedItems, value);
        remove => GameState.Unsubscribe(ref Statics.UpdatedItems, value);
    }

    public void UpdateEquipment(Dictionary<int, EquipmentItem> equipment)
        => _equipment = equipment ?? throw new ArgumentNullException(nameof(equipment));

    public void AddEquipmentItem(int id, EquipmentItem item) => _equipment[id] = item;

    public EquipmentItem? GetItem(int id) => _equipment.GetValueOrDefault(id);

    public Dictionary<int, EquipmentItem> GetAllItemsCopy() => new(_equipment);

    public Dictionary<int, EquipmentItem> GetAllUnequippedItems()
        => _equipment.Where(pair => pair.Value.UnequippedCount > 0).ToDictionary();

    public Dictionary<int, EquipmentItem> GetAllEquippedItems()
        => _equipment.Where(pair => pair.Value.Units.Count > 0).ToDictionary();

    /// <summary>
    /// The gear id of the stack: the stack itself when it is in the set, otherwise the first stack
    /// equal to it in every compared field; -1 when none.
    /// </summary>
    public int GetId(EquipmentItem item)
    {
        foreach (var (id, stack) in _equipment)
        {
            if (ReferenceEquals(stack, item))
                return id;
        }
        foreach (var (id, stack) in _equipment)
        {
            if (stack.IsSameItemAs(item))
                return id;
        }
        return -1;
    }

    public void HandleEquip(int unitId, int itemId) => GetItem(itemId)?.AddUnit(unitId);

    public void HandleUnEquip(int unitId, int itemId) => GetItem(itemId)?.RemoveUnit(unitId);

    public void TriggerNewItem(int id, EquipmentItem item, int countChange)
    {
        _newItems.Add((id, item, countChange));
        if (_newItemsBatchRunning)
            return;
        _newItemsBatchRunning = true;
        StartBatch(FlushNewItems);
    }

    public void TriggerUpdatedItem(int id, EquipmentItem item)
    {
        if (_updatedItems.Exists(pending => pending.Id == id && ReferenceEquals(pending.Item, item)))
            return;
        _updatedItems.Add((id, item));
        if (_updatedItemsBatchRunning)
            return;
        _updatedItemsBatchRunning = true;
        StartBatch(FlushUpdatedItems);
    }

    // Without a battle session nothing would ever flush the batch, so it is delivered at once.
    private static void StartBatch(Action flush)
    {
        if (!ModelRoutines.StartOnBattleSession(Core.App.WaitFrames(1, flush)))
            flush();
    }

    private void FlushNewItems()
    {
        var batch = _newItems.ToArray();
        _newItems.Clear();
        _newItemsBatchRunning = false;
        Statics.NewItems?.Invoke(batch);
    }

    private void FlushUpdatedItems()
    {
        var batch = _updatedItems.ToArray();
        _updatedItems.Clear();
        _updatedItemsBatchRunning = false;
        Statics.UpdatedItems?.Invoke(batch);
    }
}
