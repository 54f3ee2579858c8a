/*
 * Checks how many event points an action earns by performing it through the route that serves it
 * and then reading the points from the event list. InitializeAsync gives the player the currencies
 * to spend, and the clock stays inside round 9. The theory maps a readable action name to a
 * request; shop purchases go through BuyInShopAsync, which looks up the offers first. Rows
 * expecting 0 show that a similar action outside the sources leaves the points alone.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Events;

/// <summary>
/// The served points event's sources beyond the battles, counted by the routes that serve them while round 9 counts
/// (Wednesday 2026-03-04): a fast reward earns 5 points, every ten heroes one summon draws 30, a purchase in the
/// default exchange shop 50. The player holds 1000 gems, 20000 gold, 20 scrolls and 1000 hero coins.
/// </summary>
public sealed class PointsEventSourcesTests : LoggedInTest
{
    private const string Purchase = "chilliConnect.chilliConnectHandler.purchaseItem";
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 4, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SetBalance(id, "gems", 1000);
            store.SetBalance(id, "gold", 20000);
            store.SetBalance(id, "scroll", 20);
            store.SetBalance(id, "heroCoins", 1000);
        });
    }

    private async Task<string> PointsAsync() => (await RequestAsync("game.eventHandler.getEvents"))["msg"]!["events"]!["userEvents"]![0]!["points"]!.Value;

    /// <summary>
    /// The times field repeats the pack within a single request: summon10Scrolls with 2 is the row
    /// of twenty heroes, which expects twice 30 points.
    /// </summary>
    private static JSONObject Summon(string pack, int times = 1) => new() { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = pack, ["times"] = times };

    // Buys the first offer of the shop that the player can pay for.
    private async Task<JSONNode> BuyInShopAsync(string shop)
    {
        var shops = (await RequestAsync("chilliConnect.chilliConnectHandler.getMarket"))["msg"]!["market"]!.Children;
        JSONNode? last = null;
        // Tries the offers in the order listed. A refused one moves on to the next, and the first
        // reply with code 200 ends the search, so at most one purchase succeeds.
        foreach (var (slot, offer) in shops.Single(s => s["type"]!.Value == shop)["exchanges"]!.Members)
        {
            last = await RequestAsync(Purchase, new JSONObject { ["StoreKey"] = shop, ["PurchaseKey"] = offer["exchange"]!.Value, ["slot"] = slot });
            if (last["code"]!.Value == "200")
                return last;
        }
        // When no offer is accepted the last refusal goes back, and the caller's check for 200
        // fails on it; a shop without offers gives null despite the operator.
        return last!;
    }

    [Theory]
    [InlineData("a fast reward", "5")]
    [InlineData("a plain treasury collection", "0")]
    [InlineData("ten heroes in one summon", "30")]
    [InlineData("twenty heroes in one summon", "60")]
    [InlineData("a single summon", "0")]
    [InlineData("a purchase in the default shop", "50")]
    [InlineData("a purchase in the commoners' shop", "0")]
    public async Task An_action_counts_the_points_its_source_earns(string action, string points)
    {
        // The last arm takes whatever name is not listed above it, which among the rows is the
        // commoners' shop, so a new row without its own arm would buy there.
        var reply = action switch
        {
            "a fast reward" => await RequestAsync("chilliConnect.chilliConnectHandler.collectTreasuryBox", new JSONObject { ["fastRewards"] = true }),
            "a plain treasury collection" => await RequestAsync("chilliConnect.chilliConnectHandler.collectTreasuryBox", new JSONObject { ["fastRewards"] = false }),
            "ten heroes in one summon" => await RequestAsync(Purchase, Summon("summon10Scrolls")),
            "twenty heroes in one summon" => await RequestAsync(Purchase, Summon("summon10Scrolls", 2)),
            "a single summon" => await RequestAsync(Purchase, Summon("summon1Scrolls")),
            "a purchase in the default shop" => await BuyInShopAsync("DefaultShop"),
            _ => await BuyInShopAsync("CommonerShop"),
        };

        // A refused action could also leave 0 points, so the rows expecting 0 mean something once
        // the action is known to have succeeded.
        AssertCode("200", reply);
        Assert.Equal(points, await PointsAsync());
    }
}
