/*
 * Sends item uses through the same purchase route that the shops use, with "exchange" as the store
 * key and a count of uses, over the shipped content. Each test seeds the player's store directly,
 * posts one request and reads balances and roster back through their own routes. The successful
 * cases check that cost and reward both follow the count; the refused ones check that neither
 * items nor heroes changed.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Store;

/// <summary>
/// Item uses through the purchase route with the shipped "Store Exchange" conversions (one gear voucher for a rare
/// gear box, ten hero shards for a rare hero box), for a player holding 3 vouchers and 25 shards.
/// </summary>
public sealed class ItemConversionRoutesTests : LoggedInTest
{
    private const string Route = "chilliConnect.chilliConnectHandler.purchaseItem";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// Heroes get consecutive ids from 11 on, so 60 of them take 11 to 70 and none overwrites
    /// another. The parameter exists for the case that needs a full roster.
    /// </summary>
    private Task SeedAsync(int heroes = 1) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            for (var i = 0; i < heroes; i++)
                store.SaveUnit(id, new StoredUnit(11 + i, "Hoplite", "1", 1));
            store.SetBalance(id, "gearVoucher", 3);
            store.SetBalance(id, "heroShard", 25);
        });

    private static JSONObject Use(string conversion, int times) =>
        new() { ["StoreKey"] = "exchange", ["PurchaseKey"] = conversion, ["times"] = times };

    /// <summary>
    /// The units come as an object keyed by id, so the number of its keys is the number of heroes
    /// held.
    /// </summary>
    private async Task<(Dictionary<string, string> Balances, int Heroes)> StateAsync()
    {
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        var units = (await RequestAsync("chilliConnect.chilliConnectHandler.getUnits"))["msg"]!["units"]!["Value"]!;
        return (balances.Children.ToDictionary(b => b["Key"]!.Value, b => b["Balance"]!.Value), units.Keys.Count());
    }

    [Fact]
    public async Task Two_uses_of_ten_shards_take_twenty_and_bring_two_heroes()
    {
        await SeedAsync();

        var reply = await RequestAsync(Route, Use("convert_heroShard", 2));

        AssertCode("200", reply);
        // Two uses at ten shards each take 20 of the 25.
        Assert.Equal("5", reply["msg"]!["currencies"]!.Children.Single(c => c["Key"]!.Value == "heroShard")["Balance"]!.Value);
        Assert.Equal(2, reply["msg"]!["rewards"]!.Children.Count(r => r["type"]!.Value == "unit"));
        var (balances, heroes) = await StateAsync();
        // The seeded hero plus the two drawn. This asks the server again, so heroes named in the
        // reply but not stored would fail.
        Assert.Equal(("5", 3), (balances["heroShard"], heroes));
    }

    // The vouchers' rewards scale with the modifier of the mission before the furthest one: none at the first mission,
    // GreekIntro's third (gold and hero experience 1.1, rank points 1.04) once three missions are won.
    [Theory]
    [InlineData("goldVoucher", "gold", null, "2400")]
    [InlineData("goldVoucher", "gold", "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3}}", "2640")]
    [InlineData("unitExpVoucher", "unitExp", "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3}}", "1584")]
    [InlineData("rankPtsVoucher", "rankPts", "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3}}", "12")]
    public async Task Two_uses_of_a_voucher_take_two_and_bring_its_reward_scaled_by_the_campaign(string voucher, string currency, string? missions, string gained)
    {
        // Seeds its own state instead of calling SeedAsync: three of the voucher under test, and
        // mission results only if the case has them. Without the entry the player stands at the
        // first mission and the reward is unscaled.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SetBalance(id, voucher, 3);
            if (missions is not null)
                store.WriteEntry(id, PlayerEntryKeys.Missions, missions);
        });

        var reply = await RequestAsync(Route, Use(voucher, 2));

        AssertCode("200", reply);
        var (balances, _) = await StateAsync();
        // One voucher of three is left. The gain is compared with the whole balance, which works
        // because the player starts with none of that currency: 2400 gold for two uses, or 2640
        // with the 1.1 modifier.
        Assert.Equal(("1", gained), (balances[voucher], balances.GetValueOrDefault(currency, "0")));
    }

    /// <summary>
    /// The counts sit just past what the seed covers: four uses against three vouchers, and 30
    /// shards against 25. The last case can pay its ten shards, so the 60 heroes are what stops it.
    /// </summary>
    public static TheoryData<string, JSONObject, int> Refusals => new()
    {
        // why, request, heroes held before
        { "a conversion not configured", Use("convert_nothing", 1), 1 },
        { "a pack of another store", Use("summon300Gems", 1), 1 },
        { "more uses than the vouchers held", Use("convert_gearVoucher", 4), 1 },
        { "three uses of ten shards with twenty-five held", Use("convert_heroShard", 3), 1 },
        { "shards into a full roster", Use("convert_heroShard", 1), 60 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_use_the_items_do_not_cover_is_refused_and_changes_nothing(string why, JSONObject body, int heroes)
    {
        await SeedAsync(heroes);

        var reply = await RequestAsync(Route, body);

        Assert.True(reply["code"]!.Value == "500", why);
        var (balances, held) = await StateAsync();
        // Vouchers, shards and heroes are checked together, so a cost taken before the refusal
        // would show even if no reward followed.
        Assert.Equal(("3", "25", heroes), (balances["gearVoucher"], balances["heroShard"], held));
    }
}
