/*
 * Checks the exchange shop table in two ways, without starting a server. The first test loads the
 * shipped content twice, as parsed game configuration and as server tables, and requires that each
 * exchange a shop offers exists in the first and deals only in things the second can handle. The
 * other feeds small JSON documents to the table's parser and expects each to be rejected.
 */
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Store.Exchange;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Store;

/// <summary>The shipped exchange shops against the served "SHOP EXCHANGES", and the table's own rules.</summary>
public sealed class ExchangeShopTableTests
{
    [Fact]
    public void Every_shipped_shop_offers_configured_exchanges_paid_and_rewarded_in_what_the_server_credits()
    {
        // Both loads read the same folder, so a mismatch found below is one between the shipped
        // tables themselves.
        var content = ConfigContent.Load(RepositoryFolders.Content);
        var config = ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
        var tables = ServerTables.Load(RepositoryFolders.Content);

        // Compares as sequences: the shipped file must list every known shop, once each and in the
        // order of ShopNames.
        Assert.Equal(ExchangeShopTable.ShopNames, tables.ExchangeShops.Shops.Select(shop => shop.Type));
        foreach (var key in tables.ExchangeShops.Shops.SelectMany(shop => shop.Offers))
        {
            var definition = config.StoreExchangeDefinitions!.AllExchanges[key];
            // Costs are held to a stricter rule than rewards: a loot box may be won but not paid
            // with.
            Assert.All(definition.CostItems, cost => Assert.IsType<BasicRewardItem>(cost));
            // A loot box passes only if the server's own table knows its key. The message names
            // the exchange and the reward, since one assertion serves many keys.
            Assert.All(definition.RewardItems, reward => Assert.True(reward is BasicRewardItem
                || (reward is LootBoxRewardItem box && tables.LootBoxes.TryGet(box.Key, out _)), key + ": " + reward.Describe()));
        }
    }

    /// <summary>
    /// Each document departs from a plain one-shop table in a single point, so the refusal can be
    /// put down to it. In the second, for example, two slots stand against one offer.
    /// </summary>
    [Theory]
    [InlineData("a shop of no known type", """{"shops": [{"type": "BlackMarket", "slots": 1, "rotationSeconds": 60, "refreshCost": {"type": "currency", "name": "gems", "amount": 1}, "offers": ["exchange1"]}]}""")]
    [InlineData("more slots than offers", """{"shops": [{"type": "DefaultShop", "slots": 2, "rotationSeconds": 60, "refreshCost": {"type": "currency", "name": "gems", "amount": 1}, "offers": ["exchange1"]}]}""")]
    [InlineData("a refresh cost that is no currency", """{"shops": [{"type": "DefaultShop", "slots": 1, "rotationSeconds": 60, "refreshCost": {"type": "lootBox", "key": "X", "amount": 1}, "offers": ["exchange1"]}]}""")]
    [InlineData("no rotation time", """{"shops": [{"type": "DefaultShop", "slots": 1, "refreshCost": {"type": "currency", "name": "gems", "amount": 1}, "offers": ["exchange1"]}]}""")]
    [InlineData("one shop twice", """{"shops": [{"type": "DefaultShop", "slots": 1, "rotationSeconds": 60, "refreshCost": {"type": "currency", "name": "gems", "amount": 1}, "offers": ["exchange1"]}, {"type": "DefaultShop", "slots": 1, "rotationSeconds": 60, "refreshCost": {"type": "currency", "name": "gems", "amount": 1}, "offers": ["exchange1"]}]}""")]
    public void A_table_that_breaks_a_rule_is_refused_with_its_reason(string why, string json)
    {
        var error = Assert.Throws<InvalidDataException>(() => ExchangeShopTable.Parse(json));

        // The message must name the table's file, so that whoever edits the content can tell where
        // to look.
        Assert.Contains(ExchangeShopTable.FileName, error.Message, StringComparison.Ordinal);
        // The reason serves as the label of the case; it takes no part in the parsing.
        Assert.False(string.IsNullOrEmpty(why));
    }
}
