/*
 * Checks the equipment inventory: its batched change events, its lookup of a stack's id, and its
 * views of worn and unworn stacks. The trigger methods only queue a change, and stepping the test
 * state's frame delivers it through static events. The other tests add stacks under chosen ids and
 * read the answers back directly.
 */
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Model;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed class InventoryEquipmentTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    [Fact]
    public void Changes_queued_in_one_frame_arrive_in_one_batch_the_next_frame()
    {
        _state.StartBattleSession();
        var equipment = new InventoryEquipment();
        var stack = new EquipmentItem(1, null, 0, 0);
        var updates = new List<int>();
        var news = new List<int>();
        InventoryEquipment.UpdatedItemsAction onUpdated = batch => updates.Add(batch.Length);
        InventoryEquipment.NewItemsAction onNew = batch => news.Add(batch.Length);
        InventoryEquipment.UpdatedItems += onUpdated;
        InventoryEquipment.NewItems += onNew;
        // The events are static and would keep calling these handlers in later tests, so they are
        // removed even when an assertion fails.
        using var _ = new Subscription(() => { InventoryEquipment.UpdatedItems -= onUpdated; InventoryEquipment.NewItems -= onNew; });

        // Three updates of one stack under the same id collapse into a single entry, while the two
        // new-item triggers with counts 1 and 2 stay separate entries.
        for (var i = 0; i < 3; i++)
            equipment.TriggerUpdatedItem(5, stack);
        equipment.TriggerNewItem(5, stack, 1);
        equipment.TriggerNewItem(5, stack, 2);
        Assert.Empty(updates);
        _state.StepFrame();
        equipment.TriggerUpdatedItem(5, stack);
        _state.StepFrame();

        // One batch of length 1 came from each frame, so delivery empties the queue instead of
        // sending the first update again.
        Assert.Equal([1, 1], updates);
        Assert.Equal([2], news);
    }

    [Fact]
    public void The_id_of_a_stack_is_its_own_even_when_an_earlier_stack_looks_the_same()
    {
        var equipment = new InventoryEquipment();
        var first = new EquipmentItem(1, null, 0, 0);
        var twin = new EquipmentItem(1, null, 0, 0);
        equipment.AddEquipmentItem(10, first);
        equipment.AddEquipmentItem(11, twin);

        // The same instance wins over an equal one, so the twin gives 11 although stack 10 looks
        // the same. An instance that was never added falls back to the first lookalike, 10, and
        // without a lookalike the answer is -1.
        Assert.Equal(11, equipment.GetId(twin));
        Assert.Equal(10, equipment.GetId(new EquipmentItem(1, null, 0, 0)));
        Assert.Equal(-1, equipment.GetId(new EquipmentItem(2, null, 0, 0)));
    }

    [Fact]
    public void Worn_and_unworn_views_follow_the_stacks_copies_and_wearers()
    {
        var equipment = new InventoryEquipment();
        var worn = new EquipmentItem(1, null, 0, 0);
        var spare = new EquipmentItem(2, null, 0, 0);
        spare.UpdateUnequippedCount(2);
        equipment.AddEquipmentItem(10, worn);
        equipment.AddEquipmentItem(11, spare);

        equipment.HandleEquip(7, 10);

        // Stack 10 has a wearer but no spare copies, and stack 11 has two spare copies but no
        // wearer, so each shows up in one view.
        Assert.Equal([10], equipment.GetAllEquippedItems().Keys);
        Assert.Equal([11], equipment.GetAllUnequippedItems().Keys);
        equipment.HandleUnEquip(7, 10);
        Assert.Empty(equipment.GetAllEquippedItems());
    }
}
