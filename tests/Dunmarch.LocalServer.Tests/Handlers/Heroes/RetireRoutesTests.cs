using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Heroes;

/// <summary>Retiring with the shipped configuration, whose "retireCommoner" rewards are 150 hero experience and 300 gold.</summary>
public sealed class RetireRoutesTests : LoggedInTest
{
    private static readonly Lazy<string> Commoner = new(() =>
    {
        var content = ConfigContent.Load(RepositoryFolders.Content);
        var config = ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: true, NullConfigLoadReporter.Instance);
        return config.AllUnitTypes!.Values.First(t => t.Civilization is null && !t.IsBoss).jsonName;
    });

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    [Fact]
    public async Task Each_retired_commoner_brings_the_retire_rewards_and_a_civilization_hero_only_its_levels()
    {
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, Commoner.Value, "1", 1));
            store.SaveUnit(id, new StoredUnit(12, Commoner.Value, "1", 1));
            store.SaveUnit(id, new StoredUnit(13, "Hoplite", "1", 1));
        });

        var reply = await RequestAsync("chilliConnect.chilliConnectHandler.retireUnits", new JSONObject { ["unitIds"] = new JSONArray { 11, 12, 13 }, ["unitsWriteLock"] = "1" });

        AssertCode("200", reply);
        var balances = reply["msg"]!["currencies"]!.Children.ToDictionary(c => c["Key"]!.Value, c => c["Balance"]!.Value);
        Assert.Equal(("600", "300"), (balances["gold"], balances["unitExp"]));
        Assert.Empty(reply["msg"]!["units"]!["Value"]!.Keys);
        Assert.Equal(["unitExp:300", "gold:600"], reply["msg"]!["rewards"]!.Children.Select(r => r["name"]!.Value + ":" + r["amount"]!.Value).Order(StringComparer.Ordinal).Reverse());
    }
}
