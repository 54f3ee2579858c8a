/*
 * Checks how the exchange market's JSON becomes shops keyed by their section type, each with its
 * ordered offers, refresh times and refresh cost. Shop builds the JSON for one shop, and Parse
 * feeds a list of them to the parser with an empty configuration.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Store;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Store;

public sealed class ExchangeMarketParserTests
{
    private static ExchangeMarketData Parse(string market) => ExchangeMarketParser.ParseExchangeMarketData(JSONNode.Parse(market), new ConfigData());

    /// <summary>
    /// The text in extra is placed right after the exchanges, so it must begin with its own comma
    /// to keep the JSON valid.
    /// </summary>
    private static string Shop(string type, string exchanges = "{}", string extra = "") =>
        "{\"type\": \"" + type + "\", \"updatedAt\": 1767225600.5, \"refreshAt\": 1767254400, \"refreshCost\": {\"type\": \"currency\", \"name\": \"gems\", \"amount\": 50}, "
        + "\"exchanges\": " + exchanges + extra + "}";

    [Fact]
    public void Offers_are_listed_by_the_number_in_their_exchange_key_with_their_slot_and_bought_flag()
    {
        var data = Parse("[" + Shop("DefaultShop",
            """{"0": {"exchange": "exchange10", "purchased": false}, "1": {"exchange": "exchange2", "purchased": true}, "2": {"exchange": "exchange7", "purchased": false}}""") + "]");

        var shop = data.AllExchangeMarketData[ExchangeMarketSectionType.DefaultShop];
        // Sorted by number, not as text, which would put exchange10 first. The last value of each
        // entry is its key in the exchanges object, so an offer keeps its slot after sorting.
        Assert.Equal([("exchange2", true, "1"), ("exchange7", false, "2"), ("exchange10", false, "0")], shop.AllExchanges);
        // The half second in updatedAt survives the conversion, and refreshAt lies 28800 seconds,
        // or 8 hours, after the whole second.
        Assert.Equal(new DateTime(2026, 1, 1, 0, 0, 0, 500, DateTimeKind.Utc), shop.UpdatedAt);
        Assert.Equal(new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Utc), shop.RefreshAt);
        Assert.Equal(("gems", 50UL), shop.RefreshCost is BasicRewardItem cost ? (cost.Key, cost.Amount) : default);
        // The message has no timesRefreshed, which reads as zero.
        Assert.Equal(0, shop.TimesRefreshed);
    }

    [Theory]
    [InlineData("defaultshop", ExchangeMarketSectionType.DefaultShop)]
    [InlineData("ALLIANCESHOP", ExchangeMarketSectionType.AllianceShop)]
    [InlineData("CommonerShop", ExchangeMarketSectionType.CommonerShop)]
    public void A_shop_type_is_matched_by_name_in_any_letter_case(string type, ExchangeMarketSectionType expected) =>
        Assert.Equal([expected], Parse("[" + Shop(type) + "]").AllExchangeMarketData.Keys);

    /// <summary>
    /// The type "2" is skipped as well, although .NET's enum parsing would by itself accept a
    /// number as a value.
    /// </summary>
    [Fact]
    public void A_shop_of_no_known_type_is_skipped_and_the_others_kept_with_their_rotation_count()
    {
        var data = Parse("[" + Shop("BlackMarket") + ", " + Shop("2") + ", " + Shop("AllianceShop", extra: ", \"timesRefreshed\": 3") + "]");

        Assert.Equal([ExchangeMarketSectionType.AllianceShop], data.AllExchangeMarketData.Keys);
        Assert.Equal(3, data.AllExchangeMarketData[ExchangeMarketSectionType.AllianceShop].TimesRefreshed);
    }
}
