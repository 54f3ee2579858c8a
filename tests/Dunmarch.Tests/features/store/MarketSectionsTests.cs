/*
 * Checks the rules of MarketSections, which turn a catalogue and a list of free products into
 * tabs, pages and lists, without opening a view. Pack and Free build the two kinds of input with
 * just the fields those rules look at, and the tests call the static methods directly. No state is
 * shared, so unlike the view tests the class needs no collection.
 */
using Dunmarch.Features.Store;

namespace Dunmarch.Tests.Features.Store;

public sealed class MarketSectionsTests
{
    private static StoreProduct Pack(StoreSection section, StoreSubSection sub = StoreSubSection.None, bool free = false, int position = 0, string id = "") =>
        new() { ProductId = id, StoreSection = section, StoreSubSection = sub, IsFreePack = free, Position = position };

    private static StoreFreeProduct Free(StoreSection section, StoreSubSection sub, bool collected = false) =>
        new() { ProductId = "f", StoreSection = section, StoreSubSection = sub, Collected = collected };

    /// <summary>
    /// The first string selects the input in the test's switch and must match an arm exactly: a
    /// mistyped one falls to the default arm with empty lists, which is also how "nothing" gets its
    /// input.
    /// </summary>
    public static TheoryData<string, StoreSection, bool, bool> Qualifications => new()
    {
        { "a gem pack", StoreSection.Gems, true, true },
        { "nothing", StoreSection.Gems, false, false },
        { "a sold bundle", StoreSection.Bundles, true, true },
        { "a free bundle pack matching an unclaimed daily product", StoreSection.Bundles, true, true },
        { "a free bundle pack whose daily product is claimed", StoreSection.Bundles, false, false },
        { "a free subscription product with a catalogue", StoreSection.Subscriptions, true, true },
        { "a free subscription product without a catalogue", StoreSection.Subscriptions, false, true },
        { "a vip pack", StoreSection.Vip, false, false },
    };

    [Theory]
    [MemberData(nameof(Qualifications))]
    public void A_section_qualifies_for_its_tab_and_its_page_by_its_products(string situation, StoreSection section, bool tab, bool page)
    {
        // The arms that write out new List give the switch its type, since a collection expression
        // has none of its own.
        var (catalogue, free) = situation switch
        {
            "a gem pack" => ([Pack(StoreSection.Gems)], []),
            "a sold bundle" => ([Pack(StoreSection.Bundles, StoreSubSection.WeeklyBundles)], []),
            "a free bundle pack matching an unclaimed daily product" =>
                ([Pack(StoreSection.Bundles, StoreSubSection.DailyBundles, free: true)], [Free(StoreSection.Bundles, StoreSubSection.DailyBundles)]),
            "a free bundle pack whose daily product is claimed" =>
                ([Pack(StoreSection.Bundles, StoreSubSection.DailyBundles, free: true)], [Free(StoreSection.Bundles, StoreSubSection.DailyBundles, collected: true)]),
            "a free subscription product with a catalogue" => ([Pack(StoreSection.Gems)], [Free(StoreSection.Subscriptions, StoreSubSection.DailyBundles)]),
            "a free subscription product without a catalogue" => (new List<StoreProduct>(), new List<StoreFreeProduct> { Free(StoreSection.Subscriptions, StoreSubSection.DailyBundles) }),
            "a vip pack" => ([Pack(StoreSection.Vip)], []),
            _ => (new List<StoreProduct>(), new List<StoreFreeProduct>()),
        };

        // Tab and page differ in one row only: a free subscription product without a catalogue
        // qualifies for a page but not for a tab.
        Assert.Equal((tab, page), (MarketSections.Qualifies(section, catalogue, free, forTab: true), MarketSections.Qualifies(section, catalogue, free, forTab: false)));
    }

    [Fact]
    public void Pages_are_numbered_in_their_fixed_order_and_vip_and_other_packs_get_none()
    {
        // Listed out of page order on purpose, so the result can't simply echo the input.
        List<StoreProduct> catalogue = [Pack(StoreSection.Subscriptions), Pack(StoreSection.Other), Pack(StoreSection.Vip), Pack(StoreSection.Event), Pack(StoreSection.Gems)];

        var pages = MarketSections.Pages(catalogue, []);

        // Numbers run without gaps over the sections that qualify: with no starter packs or
        // bundles here, the event page directly follows the gems as 1.
        Assert.Equal([(StoreSection.Gems, 0), (StoreSection.Event, 1), (StoreSection.Subscriptions, 2)], pages.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void The_lists_hold_only_sold_packs_in_catalogue_order_and_the_great_deals_by_position()
    {
        // Both sub-sections list the higher position first, which tells sorting by position from
        // keeping the catalogue's order.
        List<StoreProduct> catalogue =
        [
            Pack(StoreSection.Bundles, StoreSubSection.GogBundles, position: 9, id: "g9"), Pack(StoreSection.Bundles, StoreSubSection.DailyBundles, free: true, id: "free"),
            Pack(StoreSection.Bundles, StoreSubSection.GogBundles, position: 2, id: "g2"), Pack(StoreSection.Bundles, StoreSubSection.DailyBundles, position: 8, id: "d8"),
            Pack(StoreSection.Bundles, StoreSubSection.DailyBundles, position: 1, id: "d1"),
        ];

        var (bySection, bySub) = MarketSections.Sort(catalogue);

        // The free pack is gone and the rest keep their catalogue order, d8 before d1.
        Assert.Equal(["g9", "g2", "d8", "d1"], bySection[StoreSection.Bundles].Select(p => p.ProductId));
        // Only this sub-section is sorted, so position 2 moves ahead of 9, while the daily deals
        // below stay at 8 before 1.
        Assert.Equal(["g2", "g9"], bySub[StoreSubSection.GogBundles].Select(p => p.ProductId));
        Assert.Equal(["d8", "d1"], bySub[StoreSubSection.DailyBundles].Select(p => p.ProductId));
    }

    [Theory]
    [InlineData(StoreSubSection.GogBundles, 0, StoreSubSection.DailyBundles)]
    [InlineData(StoreSubSection.GogBundles, 2, StoreSubSection.GogBundles)]
    [InlineData(StoreSubSection.WeeklyBundles, 0, StoreSubSection.WeeklyBundles)]
    public void The_bundles_page_falls_back_to_the_daily_deals_when_no_great_deal_is_left(StoreSubSection current, int gogCount, StoreSubSection shown) =>
        Assert.Equal(shown, MarketSections.BundleSubSection(current, gogCount));

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_bundle_list_starts_with_the_free_product_only_while_it_is_unclaimed(bool collected, bool shown)
    {
        // The weekly product is unclaimed in both cases. Once the daily one is collected, a lookup
        // that ignored the sub-section would still find the weekly one and fail the test.
        List<StoreFreeProduct> free = [Free(StoreSection.Bundles, StoreSubSection.WeeklyBundles), Free(StoreSection.Bundles, StoreSubSection.DailyBundles, collected)];

        Assert.Equal(shown, MarketSections.BundleFreeRow(free, StoreSubSection.DailyBundles) is not null);
        Assert.Equal(shown, MarketSections.HasUnclaimed(free, StoreSubSection.DailyBundles));
    }
}
