/*
 * Tests the retire route with the shipped configuration. SeedAsync stores two commoners, 11 and
 * 12, and a Hoplite, 13, who belongs to a civilization, and can also store a placement. The
 * accepted case checks the summed rewards and the remaining hero; the refusals check that one hero
 * who may not be retired blocks the whole request.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Heroes;

/// <summary>Retiring with the shipped configuration, whose "retireCommoner" rewards are 150 hero experience and 300 gold.</summary>
public sealed class RetireRoutesTests : LoggedInTest
{
    /// <summary>
    /// Loads and parses the configuration on first use and keeps the result for later tests. A
    /// commoner is taken to be a type with no civilization that is not a boss; First throws if the
    /// configuration has none, and the tests do not depend on which one it finds.
    /// </summary>
    private static readonly Lazy<string> Commoner = new(() =>
    {
        var content = ConfigContent.Load(RepositoryFolders.Content);
        var config = ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: true, NullConfigLoadReporter.Instance);
        return config.AllUnitTypes!.Values.First(t => t.Civilization is null && !t.IsBoss).jsonName;
    });

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    private const string Retire = "chilliConnect.chilliConnectHandler.retireUnits";

    /// <summary>
    /// mainFormation is the raw JSON of the "placement" entry; with null no entry is written.
    /// </summary>
    private Task SeedAsync(string? mainFormation = null) => PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
    {
        store.SaveUnit(id, new StoredUnit(11, Commoner.Value, "1", 1));
        store.SaveUnit(id, new StoredUnit(12, Commoner.Value, "1", 1));
        store.SaveUnit(id, new StoredUnit(13, "Hoplite", "1", 1));
        if (mainFormation is not null)
            store.WriteEntry(id, "placement", mainFormation);
    });

    [Fact]
    public async Task Each_retired_commoner_brings_the_retire_rewards()
    {
        await SeedAsync();

        var reply = await RequestAsync(Retire, new JSONObject { ["unitIds"] = new JSONArray { 11, 12 }, ["unitsWriteLock"] = "1" });

        AssertCode("200", reply);
        var balances = reply["msg"]!["currencies"]!.Children.ToDictionary(c => c["Key"]!.Value, c => c["Balance"]!.Value);
        // Two commoners at 300 gold and 150 experience each give 600 and 300.
        Assert.Equal(("600", "300"), (balances["gold"], balances["unitExp"]));
        Assert.Equal(["13"], reply["msg"]!["units"]!["Value"]!.Keys);
        // Sorting and then reversing gives a fixed order, with unitExp before gold, whatever order
        // the reply uses. It also shows that the rewards are summed into one line per currency and
        // not listed per hero.
        Assert.Equal(["unitExp:300", "gold:600"], reply["msg"]!["rewards"]!.Children.Select(r => r["name"]!.Value + ":" + r["amount"]!.Value).Order(StringComparer.Ordinal).Reverse());
    }

    // The retire screen lists commoners only and greys those in the main formation; the server holds the same line.
    public static TheoryData<string, int[], string?> Refusals => new()
    {
        { "a hero of a civilization", [13], null },
        { "a commoner together with a hero of a civilization", [11, 13], null },
        { "a commoner in the main formation", [11, 12], """{"Elemental":[{"formation":1,"unitId":12,"position":{"x":0,"y":0}}]}""" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_retire_the_screen_never_offers_is_refused_and_changes_nothing(string why, int[] ids, string? mainFormation)
    {
        // In the mixed cases commoner 11 could be retired by itself, so finding it still present
        // afterwards shows that nothing is retired in part.
        await SeedAsync(mainFormation);
        var unitIds = new JSONArray();
        foreach (var id in ids)
            unitIds.Add(id);
        var body = new JSONObject { ["unitIds"] = unitIds, ["unitsWriteLock"] = "1" };

        var reply = await RequestAsync(Retire, body);

        Assert.True(reply["code"]!.Value == "500", why);
        var units = (await RequestAsync("chilliConnect.chilliConnectHandler.getUnits"))["msg"]!["units"]!;
        Assert.Equal(["11", "12", "13"], units["Value"]!.Keys);
        Assert.Equal("1", units["WriteLock"]!.Value);
    }
}
