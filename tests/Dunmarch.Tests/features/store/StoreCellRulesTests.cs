using Dunmarch.Features.Store;
using Dunmarch.Features.Store.Cells;

namespace Dunmarch.Tests.Features.Store;

public sealed class StoreCellRulesTests
{
    [Theory]
    [InlineData(1UL, 0)]
    [InlineData(600UL, 0)]
    [InlineData(601UL, 1)]
    [InlineData(2999UL, 1)]
    [InlineData(3000UL, 2)]
    public void A_gem_pack_is_small_up_to_600_medium_below_3000_and_large_from_there(ulong gems, int tier) =>
        Assert.Equal(tier, UiGemStoreProduct.Tier(gems));

    [Theory]
    [InlineData(4.99, 2, "USD", "9.98 USD")]
    [InlineData(1299.50, 3, "EUR", "3898.50 EUR")]
    [InlineData(4.99, 1, "JPY", "4.99 JPY")]
    public void The_former_price_is_the_store_s_decimal_price_times_the_multiplier_in_the_store_s_currency(double price, int multiplier, string currency, string text) =>
        Assert.Equal(text, UiStarterStoreProduct.OldPriceText((decimal)price, multiplier, currency));

    [Theory]
    [InlineData("{LIMIT} left", "3", "3 left")]
    [InlineData("{0} left", "3", "3 left")]
    [InlineData("Available in", "01:02:03", "Available in 01:02:03")]
    [InlineData("Ends in {AMOUNT}", "2d", "Ends in 2d")]
    public void A_term_takes_its_value_in_its_placeholder_or_after_it_so_no_placeholder_shows(string term, string value, string shown) =>
        Assert.Equal(shown, UiStoreProduct.Fill(term, value));

    [Theory]
    [InlineData(StoreSubSection.DailyBundles, true)]
    [InlineData(StoreSubSection.WeeklyBundles, true)]
    [InlineData(StoreSubSection.MonthlyBundles, true)]
    [InlineData(StoreSubSection.GogBundles, false)]
    public void Only_daily_weekly_and_monthly_bundles_get_a_deal_description(StoreSubSection sub, bool described) =>
        Assert.Equal(described, UiBundleStoreProduct.DealDescription(sub, 5) is not null);
}
