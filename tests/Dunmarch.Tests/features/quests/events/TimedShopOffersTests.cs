/*
 * Checks which offers a timed shop lists, when one can be bought, and how its countdowns read over
 * the event's life. All cases are plain data built from one fixed start time, with the current
 * time passed in, so neither a scene nor the system clock is involved. Owned tokens come through a
 * lookup function, which a test replaces with its own.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Quests.Events;

/// <summary>A timed shop's offers and texts; the event collects from 10:00 to 20:00 and exchanges until 22:00.</summary>
public sealed class TimedShopOffersTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The item sold is the same in every listing; cases vary the id, the purchase limit, and the
    /// token and price it costs.
    /// </summary>
    private static TimedEventData.Listing Listing(int id, int limit, string token, ulong price) =>
        new(id, limit, [new BasicRewardItem("gold", 100)], [new BasicRewardItem(token, price)]);

    /// <summary>
    /// Collection ends 10 hours after the start and the exchange 12 hours after it. The purchases
    /// map a listing's id to the number already bought.
    /// </summary>
    private static TimedEvent Event(TimedEventData data, Dictionary<int, int>? purchases = null) =>
        new(TimedEvent.CountdownOnlyId, "generic", data, purchases, Start, Start.AddHours(10), Start.AddHours(12));

    /// <summary>
    /// Display order and token choice use different orders. The listings are configured as 3, 1, 2
    /// and shown as 1, 2, 3, but the token is that of listing 3, the first configured, not of
    /// listing 1, the first shown.
    /// </summary>
    [Fact]
    public void Listings_show_by_id_and_the_balance_is_that_of_the_first_configured_listing_s_token()
    {
        var data = new TimedEventData("shop", "shop", 10, [Listing(3, 1, "pumpkins", 5), Listing(1, 1, "eventTokens", 5), Listing(2, 1, "eventTokens", 5)], [], null);

        Assert.Equal([1, 2, 3], TimedShopOffers.Ordered(data).Select(l => l.Id));
        Assert.Equal("pumpkins", TimedShopOffers.TokenKey(data));
    }

    /// <summary>
    /// The listing costs 50 and may be bought twice. Exactly 50 tokens are enough and 49 are not.
    /// Three purchases against a limit of two leave 0, not -1.
    /// </summary>
    [Theory]
    [InlineData(50UL, 0, true, 2, true)]
    [InlineData(50UL, 2, true, 0, false)]
    [InlineData(49UL, 0, false, 2, false)]
    [InlineData(0UL, 3, false, 0, false)]
    public void An_offer_can_be_bought_only_when_the_tokens_reach_its_price_and_purchases_are_left(ulong owned, int bought, bool affordable, int left, bool canBuy)
    {
        var listing = Listing(1, 2, "eventTokens", 50);
        var timedEvent = Event(new TimedEventData("shop", "shop", 10, [listing], [], null), new Dictionary<int, int> { [1] = bought });

        var offer = TimedShopOffers.Of(listing, timedEvent, key => key == "eventTokens" ? owned : 0);

        Assert.Equal((affordable, left, canBuy), (offer.Affordable, offer.Left, offer.CanBuy));
        Assert.Equal($"50 / {owned}", TimedShopTexts.Cost(offer.Price, offer.Owned));
    }

    /// <summary>
    /// Hours count from the start: -2 is before it, 5 is within the collection, 11 is between the
    /// end at 10 and the claim time at 12, and 13 is past everything, where the clock stops at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(-2, "Starts in 02:00:00")]
    [InlineData(5, "Ends in 05:00:00")]
    [InlineData(11, "Claim by 01:00:00")]
    [InlineData(13, "Claim by 00:00:00")]
    public void A_row_counts_down_to_the_start_then_the_end_then_the_claim_by_time(int hours, string expected) =>
        Assert.Equal(expected, TimedShopTexts.RowLine(Event(new TimedEventData("shop", "shop", 10, [], [], null)), Start.AddHours(hours)));

    /// <summary>
    /// Both boundaries belong to the later phase. At hour 10 exactly the collection line is already
    /// empty while the exchange has two hours left, and at hour 12 exactly the shop reads Ended.
    /// The flag beside the text is true only in that last state.
    /// </summary>
    [Fact]
    public void Past_the_collection_only_the_exchange_counts_down_and_the_shop_reads_ended_once_the_exchange_closed()
    {
        var timedEvent = Event(new TimedEventData("shop", "shop", 10, [], [], null));

        Assert.Equal(("Ends in 01:00:00", false), TimedShopTexts.CollectLine(timedEvent, Start.AddHours(9)));
        Assert.Equal(("", false), TimedShopTexts.CollectLine(timedEvent, Start.AddHours(10)));
        Assert.Equal("Exchange ends in 02:00:00", TimedShopTexts.ExchangeLine(timedEvent, Start.AddHours(10)));
        Assert.Equal(("Ended", true), TimedShopTexts.CollectLine(timedEvent, Start.AddHours(12)));
    }
}
