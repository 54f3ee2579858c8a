/*
 * Checks the pure helpers behind the army capacity purchase: the price of the next expansion, the
 * description split around that price, and the cost text.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Heroes.Capacity;

namespace Dunmarch.Tests.Features.Heroes.Capacity;

public sealed class ArmyCapacityPricesTests
{
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(2, 150)]
    [InlineData(3, 150)]
    [InlineData(4, 200)]
    [InlineData(5, 200)]
    [InlineData(6, 300)]
    [InlineData(9, 300)]
    public void The_next_expansion_is_priced_by_the_pack_the_expansions_bought_select(int bought, int gems)
    {
        // Two expansions share a pack: 0 and 1 bought use pack 1, 2 and 3 use pack 2, and from 6
        // on the price stays at pack 4. The trailing duplicate of pack 1 must never be chosen,
        // neither for its key nor as the last entry.
        var packs = new UnitCapacityData();
        packs.Packs.AddRange([new("1", 100), new("2", 150), new("3", 200), new("4", 300), new("1", 999)]);

        Assert.Equal(gems, ArmyCapacityPrices.Price(packs, bought));
    }

    /// <summary>
    /// The amount ends the first half and the second keeps its leading space. Without a placeholder
    /// the amount follows the whole term after a space.
    /// </summary>
    [Theory]
    [InlineData("Pay {AMOUNT} for more room.", "Pay 100", " for more room.")]
    [InlineData("More room for your heroes.", "More room for your heroes. 100", "")]
    public void The_description_splits_around_its_amount_and_keeps_a_term_without_one_whole(string term, string priceHalf, string slotsHalf) =>
        Assert.Equal((priceHalf, slotsHalf), ArmyCapacityPrices.Description(term, 100));

    [Theory]
    [InlineData(100, 100ul, "100/100")]
    [InlineData(100, 99ul, "100/<color=#FF4040>99</color>")]
    public void The_cost_shows_the_gems_held_in_red_only_when_they_fall_short(int price, ulong gems, string expected) =>
        Assert.Equal(expected, ArmyCapacityPrices.CostText(price, gems));
}
