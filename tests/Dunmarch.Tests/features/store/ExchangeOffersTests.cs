/*
 * Checks the texts and small calculations behind the exchange market screen: the refresh timer,
 * the rows of offers, what the player can afford, discount labels and gear values. The methods
 * under test are called statically with plain values, so no view or session is set up. Balances
 * come from a function passed in by the test.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Store;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Store;

public sealed class ExchangeOffersTests
{
    /// <summary>
    /// The {MINUTES} placeholder takes minutes and seconds together, here "58:14". A term without
    /// placeholders gets the whole time added after a space.
    /// </summary>
    [Theory]
    [InlineData("Refreshes in {HOURS}:{MINUTES}", "Refreshes in 07:58:14")]
    [InlineData("{HOURS}:{MINUTES}后刷新", "07:58:14后刷新")]
    [InlineData("{HOURS}:{MINUTES} 후 초기화", "07:58:14 후 초기화")]
    [InlineData("Next offers", "Next offers 07:58:14")]
    public void The_rotation_timer_stands_where_the_language_puts_its_time(string term, string shown) =>
        Assert.Equal(shown, ExchangeMarketViewController.RefreshTimerText(term, new TimeSpan(7, 58, 14)));

    /// <summary>
    /// Rounds up, so a sixth offer starts a second row, and no offers give no rows.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(11, 3)]
    public void Offers_fill_rows_of_five(int offers, int rows) => Assert.Equal(rows, ExchangeOffers.Rows(offers));

    // The player holds 500 of each key.
    [Theory]
    [InlineData("gold", 500ul, true)]
    [InlineData("gems", 501ul, false)]
    [InlineData("allianceCoin", 1ul, true)]
    [InlineData("heroCoins", 500ul, true)]
    [InlineData("arenaTokens", 1ul, false)]
    public void Only_the_four_paying_currencies_can_afford_an_offer_and_only_up_to_the_balance(string key, ulong price, bool affordable) =>
        Assert.Equal(affordable, ExchangeOffers.HasEnough(new BasicRewardItem(key, price), _ => 500));

    /// <summary>
    /// No discount gives null instead of "0%", which tells the caller to show no label.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "25%")]
    [InlineData(0.1f, "10%")]
    [InlineData(0f, null)]
    public void A_discount_reads_as_a_percentage_and_none_shows_no_label(float discount, string? text) =>
        Assert.Equal(text, ExchangeOffers.DiscountText(discount));

    [Theory]
    [InlineData(9999.0, "9999")]
    [InlineData(10000.0, "10K")]
    [InlineData(12500.0, "12.5K")]
    [InlineData(1.23, "1.23")]
    public void A_gear_value_reads_plainly_below_ten_thousand_and_compactly_from_there(double value, string text) =>
        Assert.Equal(text, ExchangeGearDetails.Format(value));

    /// <summary>
    /// The value shown is the one at index 0 whatever the stars, and the increase is the entry at
    /// the star count minus that: 13000 - 12500 gives +500. Results are rounded to two decimals, so
    /// 1.33 - 1.2345 reads as +0.1.
    /// </summary>
    [Theory]
    [InlineData(0, "Health: 12.5K|AttackSpeed: 1.23|Burn: 0.5")]
    [InlineData(1, "Health: 12.5K +500|AttackSpeed: 1.23 +0.1|Burn: 0.5 +0.25")]
    public void Gear_stats_show_their_value_at_no_stars_and_what_the_stars_add(int stars, string expected)
    {
        var gear = new EquipmentItemData
        {
            Stats =
            [
                new EquipmentItemBasicStat(EquipmentItemStat.StatType.Health, [12500f, 13000f]),
                new EquipmentItemBasicStat(EquipmentItemStat.StatType.AttackSpeed, [1.2345f, 1.33f]),
                new EquipmentItemSkillStat("Burn", [new EquipmentItemSkillStat.Parameter("chance", [0.5f, 0.75f], default)]),
            ],
        };

        var lines = ExchangeGearDetails.Stats(gear, stars);

        // Increase is null at no stars, so nothing is appended then. The colon in the expected
        // text is part of Name.
        Assert.Equal(expected, string.Join("|", lines.Select(l => l.Name + " " + l.Value + (l.Increase is { } up ? " " + up : ""))));
    }
}
