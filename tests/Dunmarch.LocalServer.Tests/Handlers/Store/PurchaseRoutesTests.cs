/*
 * Covers three kinds of goods sold through one purchase route: summons, roster expansions and
 * arena stamina, told apart by the store key in the request. Tests seed gems, scrolls and heroes
 * directly into the player's store, some adding a second write on top, then post a purchase and
 * read the result back through the balance, unit and stamina routes. Successful purchases must
 * agree between the reply and those later reads. Refused ones must answer 500 and leave the seeded
 * amounts as they were.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Store;

/// <summary>
/// Summons through the store purchase route with the shipped "Store Summon" packs (single gem pack 300 gems,
/// ten scroll pack 10 scrolls) and loot boxes, for a player seeded with 500 gems, 10 scrolls and one hero.
/// </summary>
public sealed class PurchaseRoutesTests : LoggedInTest
{
    private const string Route = "chilliConnect.chilliConnectHandler.purchaseItem";
    /// <summary>
    /// Expansions bought are counted as balances. This prefix and the pack id form the key, so pack
    /// "2" is counted under "unitsInventoryExpansion2".
    /// </summary>
    private const string Expansion = "unitsInventoryExpansion";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// Ids run up from 11, one per hero, so a case can fill the roster to any size. Tests needing
    /// other balances write them after this, since it sets gems and scrolls itself.
    /// </summary>
    private Task SeedAsync(int heroes = 1) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            for (var i = 0; i < heroes; i++)
                store.SaveUnit(id, new StoredUnit(11 + i, "Hoplite", "1", 1));
            store.SetBalance(id, "gems", 500);
            store.SetBalance(id, "scroll", 10);
        });

    /// <summary>
    /// Returns the unit ids rather than a count, so that a test can look for the particular heroes
    /// a reply named.
    /// </summary>
    private async Task<(Dictionary<string, string> Balances, List<string> Units)> StateAsync()
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        var units = (await RequestAsync("chilliConnect.chilliConnectHandler.getUnits"))["msg"]!["units"]!["Value"]!;
        return (balances.Children.ToDictionary(b => b["Key"]!.Value, b => b["Balance"]!.Value), units.Keys.ToList());
    }

    /// <summary>
    /// The seed covers both prices: 500 gems less 300 leaves 200, and the ten scrolls are spent to
    /// the last one.
    /// </summary>
    [Theory]
    [InlineData("summon300Gems", "gems", "200", 1)]
    [InlineData("summon10Scrolls", "scroll", "0", 10)]
    public async Task A_summon_pays_first_and_stores_every_drawn_hero_it_names(string pack, string currency, string left, int heroes)
    {
        await SeedAsync();

        var reply = await RequestAsync(Route, new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = pack });

        AssertCode("200", reply);
        var msg = reply["msg"]!;
        Assert.Equal(left, msg["currencies"]!.Children.Single(c => c["Key"]!.Value == currency)["Balance"]!.Value);
        // Rewards can be of several types; only the units carry an id to look up in the roster
        // afterwards.
        var drawn = msg["rewards"]!.Children.Where(r => r["type"]!.Value == "unit").Select(r => r["unit"]!["id"]!.Value).ToList();
        Assert.Equal(heroes, drawn.Count);
        var (balances, units) = await StateAsync();
        Assert.Equal(left, balances[currency]);
        // The extra one is the seeded hero, which must still be there after the draw.
        Assert.Equal(heroes + 1, units.Count);
        Assert.All(drawn, id => Assert.Contains(id, units));
        // The reply must list the full roster, old hero included, and not only the new ones. Both
        // sides are sorted because the order of the ids does not matter.
        Assert.Equal(units.Order(), msg["units"]!["Value"]!.Keys.Order());
    }

    /// <summary>
    /// Each case is refused for what its label says. The roster holds 60: with 51 heroes a ten pack
    /// would make 61, although the ten scrolls held would pay for it, so a pack is refused whole
    /// rather than filled up to the limit.
    /// </summary>
    public static TheoryData<string, JSONObject, int> Refusals => new()
    {
        // why, request, heroes held before
        { "a store key no store answers to", new JSONObject { ["StoreKey"] = "STORE_NOTHING", ["PurchaseKey"] = "summon300Gems" }, 1 },
        { "a pack the summon store does not sell", new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "summonFree" }, 1 },
        { "a gem ten pack beyond the gems held", new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "summon2700Gems" }, 1 },
        { "two scroll ten packs beyond the scrolls held", new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "summon10Scrolls", ["times"] = 2 }, 1 },
        { "a heart pack without hearts", new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "summon10Hearts" }, 1 },
        { "a count of none", new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "summon1Scrolls", ["times"] = 0 }, 1 },
        { "a count beyond the limit", new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "summon1Scrolls", ["times"] = 101 }, 1 },
        { "a ten pack into a roster with room for nine", new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "summon10Scrolls" }, 51 },
        { "a single pack into a full roster", new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "summon1Scrolls" }, 60 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_purchase_that_breaks_the_rules_is_refused_and_changes_nothing(string why, JSONObject body, int heroes)
    {
        await SeedAsync(heroes);

        var reply = await RequestAsync(Route, body);

        Assert.True(reply["code"]!.Value == "500", why);
        var (balances, units) = await StateAsync();
        // Both seeded currencies are checked in each case, since the packs are priced in different
        // ones.
        Assert.Equal(("500", "10"), (balances["gems"], balances["scroll"]));
        Assert.Equal(heroes, units.Count);
    }

    // The shipped expansions "unitsInventoryExpansion1" to "4" (pack ids "1" to "4", at most 2 each) and the
    // capacity packs 100/150/200/300 gems.
    [Theory]
    [InlineData(0ul, 0ul, "1", "400", "1")]
    [InlineData(1ul, 0ul, "1", "400", "2")]
    [InlineData(2ul, 0ul, "2", "350", "1")]
    [InlineData(2ul, 2ul, "3", "300", "1")]
    public async Task An_army_expansion_costs_the_gems_of_the_pack_the_expansions_bought_select(ulong first, ulong second, string pack, string gemsAfter, string heldAfter)
    {
        await SeedAsync();
        // Sets how many of the first two expansions the player already has. With two of the first
        // and none of the second, pack "2" costs 150 gems: 350 are left and its own count becomes
        // 1.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SetBalance(id, Expansion + "1", first);
            store.SetBalance(id, Expansion + "2", second);
        });

        var reply = await RequestAsync(Route, new JSONObject { ["StoreKey"] = "STORE_INVENTORY_SPACE", ["PurchaseKey"] = pack });

        AssertCode("200", reply);
        var (balances, _) = await StateAsync();
        // The count under the bought pack's key must be one higher than before, as in the second
        // case, where one already held becomes two.
        Assert.Equal((gemsAfter, heldAfter), (balances["gems"], balances[Expansion + pack]));
    }

    /// <summary>
    /// 99 gems is one short of the first pack's price. Two at once would cost 200 of 500 gems and
    /// stay within the limit of two, so that case shows that the count itself is refused.
    /// </summary>
    public static TheoryData<string, ulong, ulong, JSONObject> CapacityRefusals => new()
    {
        // why, expansions held, gems held, request
        { "the expansion bought twice already", 2, 500, new JSONObject { ["StoreKey"] = "STORE_INVENTORY_SPACE", ["PurchaseKey"] = "1" } },
        { "too few gems", 0, 99, new JSONObject { ["StoreKey"] = "STORE_INVENTORY_SPACE", ["PurchaseKey"] = "1" } },
        { "two at once", 0, 500, new JSONObject { ["StoreKey"] = "STORE_INVENTORY_SPACE", ["PurchaseKey"] = "1", ["times"] = 2 } },
        { "an expansion that does not exist", 0, 500, new JSONObject { ["StoreKey"] = "STORE_INVENTORY_SPACE", ["PurchaseKey"] = "9" } },
    };

    [Theory]
    [MemberData(nameof(CapacityRefusals))]
    public async Task An_army_expansion_the_rules_refuse_changes_nothing(string why, ulong held, ulong gems, JSONObject body)
    {
        await SeedAsync();
        // Has to follow SeedAsync, because it replaces the 500 gems written there with the amount
        // of the case.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SetBalance(id, Expansion + "1", held);
            store.SetBalance(id, "gems", gems);
        });

        var reply = await RequestAsync(Route, body);

        Assert.True(reply["code"]!.Value == "500", why);
        var (balances, _) = await StateAsync();
        // An expansion never bought may be missing from the balances, so a missing entry is read
        // as "0".
        Assert.Equal((gems.ToString(System.Globalization.CultureInfo.InvariantCulture), held.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (balances["gems"], balances.GetValueOrDefault(Expansion + "1", "0")));
    }

    /// <summary>
    /// Sends the same summon before and after the expansion, so that the added room is the only
    /// thing that can turn the refusal into a success. The refused try must not use up scrolls, and
    /// the expansion is paid in gems, so the scrolls are still there for the second try.
    /// </summary>
    [Fact]
    public async Task A_bought_expansion_makes_room_for_a_summon_the_full_roster_refused()
    {
        await SeedAsync(heroes: 60);
        var summon = new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "summon1Scrolls" };
        AssertCode("500", await RequestAsync(Route, summon));

        AssertCode("200", await RequestAsync(Route, new JSONObject { ["StoreKey"] = "STORE_INVENTORY_SPACE", ["PurchaseKey"] = "1" }));

        AssertCode("200", await RequestAsync(Route, summon));
    }

    // The shipped stamina packs "stamina1" (30 gems, 1 point) and "stamina_5" (135 gems, 5 points); a new arena
    // holds the full ten points, so bought stamina lies above the capacity.
    [Theory]
    [InlineData("stamina1", 1, "470", 11)]
    [InlineData("stamina1", 3, "410", 13)]
    [InlineData("stamina_5", 1, "365", 15)]
    public async Task Bought_stamina_pays_gems_and_joins_the_arena_stamina_above_its_capacity(string pack, int times, string gemsAfter, int points)
    {
        await SeedAsync();
        var body = new JSONObject { ["StoreKey"] = "STORE_STAMINA", ["PurchaseKey"] = pack };
        // Leaves the count out when it is one, so the single-pack cases also check that a request
        // without "times" buys one.
        if (times != 1)
            body["times"] = times;

        var reply = await RequestAsync(Route, body);

        AssertCode("200", reply);
        var msg = reply["msg"]!;
        // points is the expected total, so taking off the ten the arena starts with gives the
        // amount bought: three packs of "stamina1" end at 13 and report 3.
        Assert.Equal(("stamina", (points - 10).ToString(System.Globalization.CultureInfo.InvariantCulture)), (msg["rewards"]![0]!["name"]!.Value, msg["rewards"]![0]!["amount"]!.Value));
        // Stamina is sent in finer units, 7200 to a point, so 11 points arrive as 79200. The
        // number is parsed as a long to compare values, not text.
        Assert.Equal(points * 7200L, long.Parse(msg["stamina"]!["amount"]!.Value, System.Globalization.CultureInfo.InvariantCulture));
        var (balances, _) = await StateAsync();
        Assert.Equal(gemsAfter, balances["gems"]);
        // Asks the stamina route as well, to show that the amount in the purchase reply was really
        // stored and not cut back to the capacity.
        var stamina = (await RequestAsync("game.playerHandler.getStamina"))["msg"]!["stamina"]!;
        Assert.Equal(points * 7200L, long.Parse(stamina["amount"]!.Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The second case asks for three packs, which together cost more than the 500 seeded gems.
    /// </summary>
    public static TheoryData<string, JSONObject> StaminaRefusals => new()
    {
        { "a pack the stamina store does not sell", new JSONObject { ["StoreKey"] = "STORE_STAMINA", ["PurchaseKey"] = "summon300Gems" } },
        { "more packs than the gems pay for", new JSONObject { ["StoreKey"] = "STORE_STAMINA", ["PurchaseKey"] = "stamina_10", ["times"] = 3 } },
        { "a count of none", new JSONObject { ["StoreKey"] = "STORE_STAMINA", ["PurchaseKey"] = "stamina1", ["times"] = 0 } },
    };

    [Theory]
    [MemberData(nameof(StaminaRefusals))]
    public async Task A_stamina_purchase_the_rules_refuse_leaves_gems_and_stamina_as_they_were(string why, JSONObject body)
    {
        await SeedAsync();

        var reply = await RequestAsync(Route, body);

        Assert.True(reply["code"]!.Value == "500", why);
        var (balances, _) = await StateAsync();
        Assert.Equal("500", balances["gems"]);
        var stamina = (await RequestAsync("game.playerHandler.getStamina"))["msg"]!["stamina"]!;
        // The arena still holds its full ten points, 72000 units, so a refused purchase has added
        // nothing.
        Assert.Equal(10 * 7200L, long.Parse(stamina["amount"]!.Value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
