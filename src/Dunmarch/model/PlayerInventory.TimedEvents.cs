using Dunmarch.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Model;

public sealed partial class PlayerInventory
{
    /// <summary>A new timed shop event starts with no tokens: every event-token balance becomes 0.</summary>
    private void OnTimedEventsChanged(Features.Quests.TimedEvent? previousEvent, Features.Quests.TimedEvent? currentEvent,
        Features.Quests.TimedEvent? nextEvent)
    {
        var items = ModelServices.Config?.AllItemsData;
        if (items is null)
            return;
        foreach (var item in items.Values)
        {
            if (item._itemCategory == Dunmarch.Rules.Backend.Config.ItemCategory.EventToken)
                _playerOwnedItems[item._key] = 0;
        }
        if (UIManager.Instance?.IsViewOpen(ViewId.Inventory) == true)
            Statics.InventoryRefreshRequested?.Invoke();
    }

    /// <summary>Raised when the open item inventory screen must rebuild itself.</summary>
    public static event Action? InventoryRefreshRequested
    {
        add => GameState.Subscribe(ref Statics.InventoryRefreshRequested, value);
        remove => GameState.Unsubscribe(ref Statics.InventoryRefreshRequested, value);
    }
}
