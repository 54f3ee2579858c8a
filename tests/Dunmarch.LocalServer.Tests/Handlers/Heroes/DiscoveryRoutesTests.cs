using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Heroes;

/// <summary>Hero discovery with the shipped discovery rewards (a "Hero" type gives 50 gems), for a player holding a Hoplite.</summary>
public sealed class DiscoveryRoutesTests : LoggedInTest
{
    private const string Route = "game.playerHandler.setUnitDiscovered";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1)));
    }

    private async Task<List<string>> DiscoveredAsync() =>
        (await RequestAsync("game.playerHandler.getUnitsDiscovered"))["msg"]!["unitsDiscovered"]!.Children.Select(n => n.Value).ToList();

    [Fact]
    public async Task A_held_hero_type_is_discovered_once_and_pays_its_reward()
    {
        var reply = await RequestAsync(Route, new JSONObject { ["unitName"] = "Hoplite" });

        AssertCode("200", reply);
        Assert.Equal("50", reply["msg"]!["currencies"]!.Children.Single(c => c["Key"]!.Value == "gems")["Balance"]!.Value);
        Assert.Equal(("gems", "50"), (reply["msg"]!["rewards"]![0]!["name"]!.Value, reply["msg"]!["rewards"]![0]!["amount"]!.Value));
        AssertCode("500", await RequestAsync(Route, new JSONObject { ["unitName"] = "Hoplite" }));
        Assert.Equal(["Hoplite"], await DiscoveredAsync());
    }

    [Theory]
    [InlineData("a type the player holds no hero of", "Medusa")]
    [InlineData("a name that is no hero type", "Nobody")]
    public async Task A_discovery_the_player_cannot_make_is_refused_and_records_nothing(string why, string name)
    {
        var reply = await RequestAsync(Route, new JSONObject { ["unitName"] = name });

        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Empty(await DiscoveredAsync());
    }
}
