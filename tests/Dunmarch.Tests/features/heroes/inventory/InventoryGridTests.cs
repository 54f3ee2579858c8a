/*
 * Checks how the inventory turns balances into cells: which items a tab lists and in what order,
 * how many slots the grid has, and when a shard cell carries a notification. Items joins the
 * balances to the catalogue by key, and both tables below are shared, read-only input for its
 * cases.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Heroes.Inventory;

namespace Dunmarch.Tests.Features.Heroes.Inventory;

public sealed class InventoryGridTests
{
    private static readonly Dictionary<string, ItemData> Catalogue = new[]
    {
        Item("gold", ItemCategory.Currency, "Gold"), Item("heart", ItemCategory.Currency, "AllianceHearts"),
        Item("scroll", ItemCategory.Scroll, "SummonScroll"), Item("arenaTokens", ItemCategory.Token, "ArenaToken"),
        Item("ticket", ItemCategory.Ticket, "Ticket"), Item("voucherB", ItemCategory.Voucher, "Voucher"),
        Item("voucherA", ItemCategory.Voucher, "Voucher", duration: 24), Item("voucherLong", ItemCategory.Voucher, "Voucher", duration: 48),
        Item("shard", ItemCategory.Shard, "HopliteShard"), Item("expansion", ItemCategory.UnitsInventoryExpansion, "Expansion"),
        Item("banner", ItemCategory.Vanity, "Banner"),
    }.ToDictionary(i => i._key);

    /// <summary>
    /// The default duration of -1 marks an item given none, such as voucherB.
    /// </summary>
    private static ItemData Item(string key, ItemCategory category, string locKey, int duration = -1) =>
        new() { _key = key, _itemCategory = category, _locKey = locKey, _duration = duration };

    /// <summary>
    /// The keys missing and empty have no catalogue entry, so they must not appear in any tab.
    /// </summary>
    private static readonly Dictionary<string, ulong> Balances = new()
    {
        ["gold"] = 5, ["heart"] = 9, ["scroll"] = 2, ["arenaTokens"] = 3, ["ticket"] = 1, ["voucherB"] = 1, ["voucherA"] = 1,
        ["voucherLong"] = 1, ["shard"] = 60, ["expansion"] = 1, ["banner"] = 1, ["missing"] = 4, ["empty"] = 0,
    };

    /// <summary>
    /// The three vouchers share a category and a name, so duration decides, longest first: 48, 24,
    /// then -1.
    /// </summary>
    [Theory]
    [InlineData(InventoryGrid.ViewType.All, "gold ticket scroll voucherLong voucherA voucherB banner shard arenaTokens")]
    [InlineData(InventoryGrid.ViewType.Misc, "gold ticket scroll arenaTokens")]
    [InlineData(InventoryGrid.ViewType.Consumables, "voucherLong voucherA voucherB shard")]
    [InlineData(InventoryGrid.ViewType.Themes, "banner")]
    public void A_tab_keeps_its_categories_in_category_name_and_duration_order_without_hearts_expansions_or_unknown_keys(InventoryGrid.ViewType view, string expected) =>
        Assert.Equal(expected, string.Join(" ", InventoryGrid.Items(Balances, Catalogue, view).Select(e => e.Item.Key)));

    /// <summary>
    /// With 7 columns the minimum is 4 x 7 = 28, which still holds at 21 items. Beyond that only
    /// completely filled rows count: 22 items fill three, and 3 + 2 rows give 35 slots; 35 items
    /// fill five, and 5 + 2 give 49.
    /// </summary>
    [Theory]
    [InlineData(0, 28)]
    [InlineData(21, 28)]
    [InlineData(22, 35)]
    [InlineData(35, 49)]
    public void The_grid_holds_four_rows_at_least_then_the_filled_rows_and_two_more(int items, int slots) =>
        Assert.Equal(slots, InventoryGrid.SlotCount(items, 7));

    /// <summary>
    /// Either the rare or the epic balance must reach 60 by itself: 59 of each is not added up to
    /// pass. The cell's own count must reach 60 too, and its category must be Shard.
    /// </summary>
    [Theory]
    [InlineData(60ul, 0ul, ItemCategory.Shard, 60ul, true)]
    [InlineData(0ul, 60ul, ItemCategory.Shard, 60ul, true)]
    [InlineData(60ul, 0ul, ItemCategory.Shard, 59ul, false)]
    [InlineData(59ul, 59ul, ItemCategory.Shard, 60ul, false)]
    [InlineData(60ul, 0ul, ItemCategory.Voucher, 60ul, false)]
    public void A_shard_cell_carries_the_notification_only_with_sixty_of_it_and_of_a_shard_currency(ulong rare, ulong epic, ItemCategory category, ulong count, bool shown) =>
        Assert.Equal(shown, InventoryGrid.ShowsNotification(rare, epic, category, count));
}
