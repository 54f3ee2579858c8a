using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Heroes.Inventory;

/// <summary>
/// The inventory grid's rules: which owned items a tab keeps and in which order, how many slots the grid holds (at
/// least four rows, then the filled rows plus two), and when a shard cell carries the notification.
/// </summary>
public static class InventoryGrid
{
    public const string HeartKey = "heart";
    public const ulong ShardsForHero = 60;

    public enum ViewType
    {
        All = 0,
        Equipment = 1,
        Consumables = 2,
        Themes = 3,
        Misc = 4,
    }

    public static bool Keeps(ViewType view, ItemCategory category) => view switch
    {
        ViewType.All => true,
        ViewType.Equipment => category == ItemCategory.None,
        ViewType.Consumables => category is ItemCategory.Voucher or ItemCategory.Shard,
        ViewType.Themes => category == ItemCategory.Vanity,
        ViewType.Misc => category is ItemCategory.Currency or ItemCategory.Ticket or ItemCategory.Scroll or ItemCategory.Token,
        _ => false,
    };

    /// <summary>
    /// The balances a tab shows, in grid order: known catalogue items with a count, kept by the tab, without
    /// "heart" and the expansions, by category, then name term, then duration (longest first). A key the catalogue
    /// lacks is logged and left out.
    /// </summary>
    public static List<(ItemData Item, ulong Count)> Items(IReadOnlyDictionary<string, ulong> balances, IReadOnlyDictionary<string, ItemData>? catalogue, ViewType view)
    {
        var items = Owned(balances, catalogue, view);
        var heart = items.FindIndex(entry => entry.Item1.Key == HeartKey);
        if (heart >= 0)
            items.RemoveAt(heart);
        return [.. items
            .Where(entry => entry.Item1.ItemCategory != ItemCategory.UnitsInventoryExpansion)
            .OrderBy(entry => (int)entry.Item1.ItemCategory)
            .ThenBy(entry => entry.Item1.LocKey, StringComparer.Create(CultureInfo.InvariantCulture, false))
            .ThenByDescending(entry => entry.Item1.Duration)];
    }

    /// <summary>
    /// The owned catalogue items a tab keeps, in the order of the balances: a key the catalogue lacks is logged and
    /// left out, a count of 0 too.
    /// </summary>
    public static List<(ItemData Item, ulong Count)> Owned(IReadOnlyDictionary<string, ulong> balances, IReadOnlyDictionary<string, ItemData>? catalogue, ViewType view)
    {
        ArgumentNullException.ThrowIfNull(balances);
        var items = new List<(ItemData, ulong)>();
        foreach (var (key, count) in balances)
        {
            if (catalogue?.GetValueOrDefault(key) is not { } item)
            {
                Log.Error("InventoryViewController: Cant find defined item with key: " + key);
                continue;
            }
            if (count != 0 && Keeps(view, item.ItemCategory))
                items.Add((item, count));
        }
        return items;
    }

    /// <summary>Four rows up to three full rows of items; past that the whole rows filled plus two.</summary>
    public static int SlotCount(int items, int perRow) => items <= 3 * perRow ? 4 * perRow : (items / perRow + 2) * perRow;

    public static bool ShowsNotification(ulong rareShards, ulong epicShards, ItemCategory category, ulong count) =>
        (rareShards >= ShardsForHero || epicShards >= ShardsForHero) && category == ItemCategory.Shard && count >= ShardsForHero;
}
