using Dunmarch.Features.Store;
using Dunmarch.Model;

namespace Dunmarch.Tests.Store;

public sealed class ExchangeOffersTests
{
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

    [Theory]
    [InlineData(0.25f, "25%")]
    [InlineData(0.1f, "10%")]
    [InlineData(0f, null)]
    public void A_discount_reads_as_a_percentage_and_none_shows_no_label(float discount, string? text) =>
        Assert.Equal(text, ExchangeOffers.DiscountText(discount));
}
