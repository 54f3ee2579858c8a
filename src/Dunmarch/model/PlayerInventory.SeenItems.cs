using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

public sealed partial class PlayerInventory
{
    private const string SeenKeyPrefix = "inventory/";

    private Dictionary<ItemData, ulong> _previousItems = new(ReferenceEqualityComparer.Instance);
    private bool _newItemsDirty = true;
    private bool _hasNewItems;
    private bool _itemsChanged;

    /// <summary>Rebuilds the seen set from the preferences store.</summary>
    public void InitializePreviousItems()
    {
        _previousItems = new Dictionary<ItemData, ulong>(ReferenceEqualityComparer.Instance);
        foreach (var item in CatalogueItems())
        {
            if (ModelServices.Preferences.HasKey(SeenKeyPrefix + item._key))
                _previousItems[item] = 1;
        }
    }

    public void CreateInventoryCache() => InitializePreviousItems();

    public void SetItemsDirtyFlag() => _itemsChanged = true;

    /// <summary>Marks every given item as seen and writes the markers.</summary>
    public void SetPreviousItems(Dictionary<ItemData, ulong> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items.Keys)
            _previousItems[item] = 1;
        SavePreviousItemsPrefs();
        _newItemsDirty = true;
    }

    /// <summary>Marks one item seen in memory; only once the seen set exists at all.</summary>
    public void SeenPreviousItem(ItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_previousItems.Count > 0 && !_previousItems.ContainsKey(item))
            _previousItems[item] = 1;
    }

    public Dictionary<ItemData, ulong> GetPreviousItems() => _previousItems;

    public bool HasNewItems()
    {
        if (_newItemsDirty)
            RecalculateNewItems();
        return _hasNewItems;
    }

    /// <summary>
    /// Whether an owned catalogue item was never seen. An empty seen set (the screen was never closed
    /// on this device) never reports new items.
    /// </summary>
    public void RecalculateNewItems()
    {
        _hasNewItems = false;
        if (_previousItems.Count > 0)
            _hasNewItems = HasUnseenOwnedItem();
        _newItemsDirty = false;
    }

    /// <summary>Writes a marker for every owned catalogue item, but only after the screen showed the items.</summary>
    public void SavePreviousItemsPrefs()
    {
        if (!_itemsChanged)
            return;
        foreach (var item in CatalogueItems())
        {
            if (GetItemCount(item._key) != 0)
                ModelServices.Preferences.SetInt(SeenKeyPrefix + item._key, 1);
        }
        ModelServices.Preferences.Save();
        _itemsChanged = false;
    }

    /// <summary>Deletes every seen marker of the configuration's catalogue (a new player on this device).</summary>
    public static void ClearPreviousItemsPrefs(ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(configData);
        foreach (var key in configData.AllItemsData.Keys)
            ModelServices.Preferences.DeleteKey(SeenKeyPrefix + key);
        ModelServices.Preferences.Save();
    }

    private bool HasUnseenOwnedItem()
    {
        var items = ModelServices.Config?.AllItemsData;
        foreach (var (key, count) in GetAllItems())
        {
            if (items?.GetValueOrDefault(key) is not { } item)
            {
                ModelLog.DebugError("InventoryViewController: Cant find defined item with key: " + key);
                continue;
            }
            if (count != 0 && !_previousItems.ContainsKey(item))
                return true;
        }
        return false;
    }

    private static IEnumerable<ItemData> CatalogueItems()
        => ModelServices.Config?.AllItemsData.Values ?? Enumerable.Empty<ItemData>();
}
