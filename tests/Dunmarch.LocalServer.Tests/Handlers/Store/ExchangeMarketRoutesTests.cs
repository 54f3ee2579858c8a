/*
 * Exercises the market, refresh and purchase routes over the shipped content, on a fake clock and
 * with balances seeded before each test. A test usually reads the shops, picks a slot and exchange
 * key from what they show, sends a request and then reads shops and balances again. Offers are
 * looked up at run time because the tests do not assume which exchanges a shop currently shows.
 * Refusals are checked by comparing the state before and after, so a refused request must leave
 * balances and shop contents alone.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Store;

/// <summary>
/// The exchange shops over the shipped tables: the default shop shows 6 of exchange1–8 for 8 hours and rotates early
/// for 50 gems; the alliance and commoners' shops show 4 offers each. The player holds 1000 gems and 20000 gold.
/// </summary>
public sealed class ExchangeMarketRoutesTests : LoggedInTest
{
    private const string Market = "chilliConnect.chilliConnectHandler.getMarket";
    private const string Refresh = "chilliConnect.chilliConnectHandler.refreshMarket";
    private const string Purchase = "chilliConnect.chilliConnectHandler.purchaseItem";

    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));

    protected override TimeProvider? Clock => _clock;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// The seed needs the server and the player's id, so the base class has to finish its set-up
    /// first.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SetBalance(id, "gems", 1000);
            store.SetBalance(id, "gold", 20000);
        });
    }

    /// <summary>
    /// Indexes the shops by type. ToDictionary throws on a repeated key, so a reply listing one
    /// shop twice fails here.
    /// </summary>
    private async Task<Dictionary<string, JSONNode>> ShopsAsync() =>
        (await RequestAsync(Market))["msg"]!["market"]!.Children.ToDictionary(shop => shop["type"]!.Value);

    /// <summary>
    /// Amounts stay strings as sent. A currency the reply leaves out has no key, which is why some
    /// callers use GetValueOrDefault.
    /// </summary>
    private async Task<Dictionary<string, string>> BalancesAsync() =>
        (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!.Children
            .ToDictionary(b => b["Key"]!.Value, b => b["Balance"]!.Value);

    /// <summary>
    /// The slot number is the member's name inside "exchanges", not a field of the offer, so it is
    /// taken from the key.
    /// </summary>
    private static List<(string Slot, string Exchange, bool Purchased)> Offers(JSONNode shop) =>
        shop["exchanges"]!.Members.Select(m => (m.Key, m.Value["exchange"]!.Value, m.Value["purchased"]!.Value == "true")).ToList();

    private static JSONObject Buy(string store, string key, string slot) => new() { ["StoreKey"] = store, ["PurchaseKey"] = key, ["slot"] = slot };

    [Fact]
    public async Task Each_shop_shows_distinct_offers_of_its_pool_until_its_rotation_time()
    {
        var shops = await ShopsAsync();
        var again = await ShopsAsync();
        // The first two reads share one moment and must agree; this step lands exactly on the
        // eight-hour rotation time for the third.
        _clock.Advance(TimeSpan.FromHours(8));
        var rotated = await ShopsAsync();

        Assert.Equal(["DefaultShop", "AllianceShop", "CommonerShop"], shops.Keys);
        var offers = Offers(shops["DefaultShop"]);
        // Counting after Distinct means that a repeated exchange would bring the number below six.
        Assert.Equal(6, offers.Select(o => o.Exchange).Distinct().Count());
        // Cuts off the "exchange" prefix and parses the rest, so "exchange7" gives 7 and anything
        // but a number throws.
        Assert.All(offers, o => Assert.InRange(int.Parse(o.Exchange["exchange".Length..], CultureInfo.InvariantCulture), 1, 8));
        Assert.Equal(["0", "1", "2", "3"], Offers(shops["CommonerShop"]).Select(o => o.Slot));
        Assert.Equal(shops["DefaultShop"].ToJson(JSONTextStyle.Compact), again["DefaultShop"].ToJson(JSONTextStyle.Compact));
        // Taken after the clock moved, so the first read happened 28800 seconds before it. The
        // default shop must carry that earlier time at first and the present one after rotating.
        var now = _clock.GetUtcNow().ToUnixTimeSeconds();
        Assert.Equal((now - 28800).ToString(CultureInfo.InvariantCulture), shops["DefaultShop"]["updatedAt"]!.Value);
        Assert.Equal(now.ToString(CultureInfo.InvariantCulture), rotated["DefaultShop"]["updatedAt"]!.Value);
        Assert.Equal("gems", shops["DefaultShop"]["refreshCost"]!["name"]!.Value);
    }

    [Fact]
    public async Task A_bought_offer_pays_its_price_credits_its_reward_and_shows_sold_out()
    {
        // exchange2 (3000 hero experience for 6000 gold) is the one default offer paid in gold; rotate until it shows.
        var shop = (await ShopsAsync())["DefaultShop"];
        // Each pass pays 50 of the 1000 seeded gems, enough for twenty rotations. Type 1 is the
        // default shop, which comes first in the market list of the reply.
        while (!Offers(shop).Any(o => o.Exchange == "exchange2"))
            shop = (await RequestAsync(Refresh, new JSONObject { ["type"] = 1 }))["msg"]!["market"]![0]!;
        var slot = Offers(shop).Single(o => o.Exchange == "exchange2").Slot;
        // Read after the rotations, so that only the purchase lies between this and the later
        // balances.
        var before = await BalancesAsync();

        var reply = await RequestAsync(Purchase, Buy("DefaultShop", "exchange2", slot));
        // The same slot and key again, without a rotation in between: the offer is now sold and
        // must be refused.
        var again = await RequestAsync(Purchase, Buy("DefaultShop", "exchange2", slot));

        AssertCode("200", reply);
        Assert.Equal("3000", reply["msg"]!["rewards"]![0]!["amount"]!.Value);
        var after = await BalancesAsync();
        Assert.Equal(ulong.Parse(before["gold"], CultureInfo.InvariantCulture) - 6000, ulong.Parse(after["gold"], CultureInfo.InvariantCulture));
        // The player may have no hero experience entry before the first reward, so a missing one
        // counts as zero.
        Assert.Equal(ulong.Parse(before.GetValueOrDefault("unitExp", "0"), CultureInfo.InvariantCulture) + 3000, ulong.Parse(after["unitExp"], CultureInfo.InvariantCulture));
        Assert.True(Offers((await ShopsAsync())["DefaultShop"]).Single(o => o.Slot == slot).Purchased);
        AssertCode("500", again);
        // The balances in after were read once both requests had run, and the price was checked
        // against them: a second charge would already have shown as 12000 gold gone.
        Assert.Equal(after["gold"], (await BalancesAsync())["gold"]);
    }

    [Fact]
    public async Task An_early_rotation_costs_its_gems_and_counts()
    {
        // Type 3 is the commoners' shop. Its rotation takes 100 gems, leaving 900 of the 1000,
        // where the default shop asks 50.
        var reply = await RequestAsync(Refresh, new JSONObject { ["type"] = 3 });

        AssertCode("200", reply);
        Assert.Equal("900", reply["msg"]!["currencies"]!.Children.Single(c => c["Key"]!.Value == "gems")["Balance"]!.Value);
        var commoners = reply["msg"]!["market"]!.Children.Single(s => s["type"]!.Value == "CommonerShop");
        Assert.Equal("1", commoners["timesRefreshed"]!.Value);
        // The counter belongs to one shop, so rotating the commoners' shop leaves the default one
        // at zero.
        Assert.Equal("0", (await ShopsAsync())["DefaultShop"]["timesRefreshed"]!.Value);
    }

    /// <summary>
    /// Holds functions instead of finished bodies, because a body that names a shown offer can only
    /// be built once the running test has read the shops. Slot "6" is the first past the six
    /// default slots, which count from 0 to 5.
    /// </summary>
    public static TheoryData<string, Func<Dictionary<string, JSONNode>, JSONObject>> PurchaseRefusals => new()
    {
        { "an exchange key other than the slot's", shops => Buy("DefaultShop", Other(shops["DefaultShop"]), "0") },
        { "a slot the shop does not show", shops => Buy("DefaultShop", Offers(shops["DefaultShop"])[0].Exchange, "6") },
        { "a slot that is no number", shops => Buy("DefaultShop", Offers(shops["DefaultShop"])[0].Exchange, "first") },
        { "the offer of another shop", shops => Buy("AllianceShop", Offers(shops["DefaultShop"])[0].Exchange, "0") },
        { "an alliance offer without alliance coins", shops => Buy("AllianceShop", Offers(shops["AllianceShop"])[0].Exchange, "0") },
        { "a shop that does not exist", shops => Buy("BlackMarket", Offers(shops["DefaultShop"])[0].Exchange, "0") },
    };

    /// <summary>
    /// Finds the lowest numbered key that slot 0 does not show: "exchange2" if the slot holds
    /// "exchange1", otherwise "exchange1". The key is a real exchange, so only the mismatch with
    /// the slot can refuse it.
    /// </summary>
    private static string Other(JSONNode shop) =>
        Enumerable.Range(1, 8).Select(i => "exchange" + i.ToString(CultureInfo.InvariantCulture)).First(key => Offers(shop)[0].Exchange != key);

    [Theory]
    [MemberData(nameof(PurchaseRefusals))]
    public async Task A_purchase_the_shop_does_not_offer_is_refused_and_changes_nothing(string why, Func<Dictionary<string, JSONNode>, JSONObject> body)
    {
        var shops = await ShopsAsync();
        var balances = await BalancesAsync();

        var reply = await RequestAsync(Purchase, body(shops));

        Assert.True(reply["code"]!.Value == "500", why);
        // Compares the whole set of balances, so a reward credited in any currency would show as
        // well as a price taken.
        Assert.Equal(balances, await BalancesAsync());
        Assert.Equal(shops.Values.Select(s => s.ToJson(JSONTextStyle.Compact)), (await ShopsAsync()).Values.Select(s => s.ToJson(JSONTextStyle.Compact)));
    }

    /// <summary>
    /// 49 gems is one short of the default shop's price; the other two cases hold plenty, so their
    /// refusal comes from the shop number.
    /// </summary>
    [Theory]
    [InlineData("a shop number past the three", "4", 1000ul)]
    [InlineData("a shop by name", "DefaultShop", 1000ul)]
    [InlineData("too few gems", "1", 49ul)]
    public async Task A_rotation_the_rules_refuse_changes_nothing(string why, string type, ulong gems)
    {
        // Replaces the 1000 gems from the set-up, and has to come before the request whose price
        // it is meant to test.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SetBalance(id, "gems", gems));
        var shops = await ShopsAsync();

        var reply = await RequestAsync(Refresh, new JSONObject { ["type"] = type });

        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal(gems.ToString(CultureInfo.InvariantCulture), (await BalancesAsync())["gems"]);
        // The compact JSON covers the offers, the rotation time and the refresh count in one
        // comparison.
        Assert.Equal(shops["DefaultShop"].ToJson(JSONTextStyle.Compact), (await ShopsAsync())["DefaultShop"].ToJson(JSONTextStyle.Compact));
    }
}
