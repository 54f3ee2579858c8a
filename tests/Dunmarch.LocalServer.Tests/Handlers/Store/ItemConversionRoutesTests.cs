using Dunmarch.Engine.Json;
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
        Assert.Equal("5", reply["msg"]!["currencies"]!.Children.Single(c => c["Key"]!.Value == "heroShard")["Balance"]!.Value);
        Assert.Equal(2, reply["msg"]!["rewards"]!.Children.Count(r => r["type"]!.Value == "unit"));
        var (balances, heroes) = await StateAsync();
        Assert.Equal(("5", 3), (balances["heroShard"], heroes));
    }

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
        Assert.Equal(("3", "25", heroes), (balances["gearVoucher"], balances["heroShard"], held));
    }
}
