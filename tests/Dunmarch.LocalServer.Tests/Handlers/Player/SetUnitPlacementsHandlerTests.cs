using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Player;

public sealed class SetUnitPlacementsHandlerTests : LoggedInTest
{
    private const string Route = "chilliConnect.chilliConnectHandler.setUnitPlacements";

    private static JSONObject Group(long unitId, float x = 1.5f, float y = -2f, int formation = 3) => new()
    {
        ["formation"] = formation, ["unitId"] = unitId, ["position"] = new JSONObject { ["x"] = x, ["y"] = y },
    };

    [Fact]
    public async Task A_saved_placement_is_answered_and_served_again_by_name()
    {
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, 1, 0, 0);

        var reply = await RequestAsync(Route, new JSONObject { ["Value"] = new JSONArray { Group(11), Group(12, 0.5f) }, ["faction"] = "Fire" });
        AssertCode("200", reply);
        AssertCode("200", await RequestAsync(Route, new JSONObject { ["Value"] = new JSONArray { Group(12) } }));

        var stored = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlacement"))["msg"]!["placement"]!["Value"]!;
        Assert.Equal(["11", "12"], stored["Fire"]!.Children.Select(g => g["unitId"]!.Value));
        Assert.Equal("1.5", stored["Fire"]![0]!["position"]!["x"]!.Value);
        Assert.Equal(["12"], stored["Elemental"]!.Children.Select(g => g["unitId"]!.Value));
        Assert.Equal(2, reply["msg"]!["Value"]!["Fire"]!.Count);
    }

    public static TheoryData<string, JSONNode> Refusals => new()
    {
        { "a hero the player does not own", new JSONArray { Group(99) } },
        { "the same hero twice", new JSONArray { Group(11), Group(11) } },
        { "a group without a position", new JSONArray { new JSONObject { ["formation"] = 1, ["unitId"] = 11 } } },
        { "a value that is not a list", new JSONObject() },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_placement_that_breaks_the_rules_is_refused_and_nothing_stored(string why, JSONNode value)
    {
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, 1, 0, 0);

        var reply = await RequestAsync(Route, new JSONObject { ["Value"] = value, ["faction"] = "Fire" });

        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal(0, (await RequestAsync("chilliConnect.chilliConnectHandler.getPlacement"))["msg"]!["placement"]!["Value"]!.Count);
    }
}
