/*
 * Pins the rules store cells use to turn plain values into what they show: a gem pack's tier, a
 * former price, a filled term and a bundle's description. The rules are called as static methods
 * on literal inputs, so the cases need no scene, player or configuration and can run in any order.
 */
using Dunmarch.Features.Store;
using Dunmarch.Features.Store.Cells;

namespace Dunmarch.Tests.Features.Store;

public sealed class StoreCellRulesTests
{
    /// <summary>
    /// Both edges are tested from either side: 600 is still tier 0 and 601 is tier 1, while 2999 is
    /// still tier 1 and 3000 is already tier 2.
    /// </summary>
    [Theory]
    [InlineData(1UL, 0)]
    [InlineData(600UL, 0)]
    [InlineData(601UL, 1)]
    [InlineData(2999UL, 1)]
    [InlineData(3000UL, 2)]
    public void A_gem_pack_is_small_up_to_600_medium_below_3000_and_large_from_there(ulong gems, int tier) =>
        Assert.Equal(tier, UiGemStoreProduct.Tier(gems));

    // The former price keeps the store's own price text: its symbol where the store put it, its decimal comma.
    [Theory]
    [InlineData("$2.99", 3, "$8.97")]
    [InlineData("$4.99", 2, "$9.98")]
    [InlineData("4,99 €", 2, "9,98 €")]
    [InlineData("$1,299.00", 2, "$2598")]
    [InlineData("$1,299.50", 3, "$3898.5")]
    [InlineData("\u20ac4,99", 2, "\u20ac9,98")]
    [InlineData("1,200 \u20a9", 2, "2400 \u20a9")]
    [InlineData("¥120", 3, "¥360")]
    [InlineData("1299.50 EUR", 3, "3898.5 EUR")]
    [InlineData("4.99 JPY", 1, "4.99 JPY")]
    public void The_former_price_is_the_store_s_price_text_with_its_number_times_the_multiplier(string price, int multiplier, string text) =>
        Assert.Equal(text, UiStarterStoreProduct.OldPriceText(price, multiplier));

    // A price the rule cannot read leaves no former price rather than a wrong one.
    [Theory]
    [InlineData("")]
    [InlineData("Free")]
    [InlineData("$")]
    public void A_price_text_without_a_number_gives_no_former_price(string price) =>
        Assert.Equal("", UiStarterStoreProduct.OldPriceText(price, 2));

    /// <summary>
    /// The placeholder's name does not matter, as {LIMIT}, {0} and {AMOUNT} are replaced alike. A
    /// term without one gets the value after a space, so "Available in" with "01:02:03" still shows
    /// its time.
    /// </summary>
    [Theory]
    [InlineData("{LIMIT} left", "3", "3 left")]
    [InlineData("{0} left", "3", "3 left")]
    [InlineData("Available in", "01:02:03", "Available in 01:02:03")]
    [InlineData("Ends in {AMOUNT}", "2d", "Ends in 2d")]
    public void A_term_takes_its_value_in_its_placeholder_or_after_it_so_no_placeholder_shows(string term, string value, string shown) =>
        Assert.Equal(shown, UiStoreProduct.Fill(term, value));

    /// <summary>
    /// Null means no description. The cases check only whether there is one, not its wording.
    /// </summary>
    [Theory]
    [InlineData(StoreSubSection.DailyBundles, true)]
    [InlineData(StoreSubSection.WeeklyBundles, true)]
    [InlineData(StoreSubSection.MonthlyBundles, true)]
    [InlineData(StoreSubSection.GogBundles, false)]
    public void Only_daily_weekly_and_monthly_bundles_get_a_deal_description(StoreSubSection sub, bool described) =>
        Assert.Equal(described, UiBundleStoreProduct.DealDescription(sub, 5) is not null);
}
