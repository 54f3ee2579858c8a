/*
 * Checks saving a unit placement under a faction name and reading it back through getPlacement.
 * Configure prepares the content folder, PlayerSeed gives the player heroes, and Group builds one
 * placed group for the request bodies. One test stores two placements side by side; the theory
 * sends bodies that each break one rule and expects code 500 with nothing stored. Heroes must be
 * seeded before a request, since a placement may name only heroes the player owns.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Player;

public sealed class SetUnitPlacementsHandlerTests : LoggedInTest
{
    private const string Route = "chilliConnect.chilliConnectHandler.setUnitPlacements";

    /// <summary>
    /// Adds the upgrade costs and the shipped Factions.json to the content folder of the test.
    /// File.Copy without an overwrite flag throws if the target is already there, so the folder
    /// must not hold that file yet.
    /// </summary>
    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options)
    {
        PlayerSeed.AddUpgradeCosts(options);
        File.Copy(Path.Combine(Dunmarch.TestSupport.RepositoryFolders.Content, "config", "Factions.json"),
            Path.Combine(options.ContentFolder!, "config", "Factions.json"));
    }

    /// <summary>
    /// The defaults form a valid group, so a test spells out only what matters to it. Halves such
    /// as 1.5 are exact in a float and come back as the same text.
    /// </summary>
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
        // Names no faction, and the groups end up under "Elemental", as the check below shows.
        AssertCode("200", await RequestAsync(Route, new JSONObject { ["Value"] = new JSONArray { Group(12) } }));

        var stored = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlacement"))["msg"]!["placement"]!["Value"]!;
        // "Fire" still holds both groups after the second save, so saving one placement must not
        // touch another.
        Assert.Equal(["11", "12"], stored["Fire"]!.Children.Select(g => g["unitId"]!.Value));
        Assert.Equal("1.5", stored["Fire"]![0]!["position"]!["x"]!.Value);
        Assert.Equal(["12"], stored["Elemental"]!.Children.Select(g => g["unitId"]!.Value));
        // This reply was taken before the second save; it shows that the route itself answers with
        // the stored placement.
        Assert.Equal(2, reply["msg"]!["Value"]!["Fire"]!.Count);
    }

    public static TheoryData<string, JSONNode, string> Refusals => new()
    {
        { "a hero the player does not own", new JSONArray { Group(99) }, "Fire" },
        { "the same hero twice", new JSONArray { Group(11), Group(11) }, "Fire" },
        { "a group without a position", new JSONArray { new JSONObject { ["formation"] = 1, ["unitId"] = 11 } }, "Fire" },
        { "a value that is not a list", new JSONObject(), "Fire" },
        { "a placement name that is no faction", new JSONArray { Group(11) }, "Atlantis" },
        // Level 1 allows 10 manpower; three Hoplites and a Toxotes need 11.
        { "more manpower than the player's level allows", new JSONArray { Group(11), Group(12), Group(13), Group(14) }, "Fire" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_placement_that_breaks_the_rules_is_refused_and_nothing_stored(string why, JSONNode value, string name)
    {
        // Seeds the same heroes as the test above, so groups 11 and 12 are owned and cannot be the
        // cause of a refusal by themselves.
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, 1, 0, 0);
        // Heroes 13 and 14 are needed by the manpower row. Without them that row would be refused
        // because the player does not own the heroes, and the limit would go untested.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(13, "Hoplite", "1", 1));
            store.SaveUnit(id, new StoredUnit(14, "Hoplite", "1", 1));
        });

        var reply = await RequestAsync(Route, new JSONObject { ["Value"] = value, ["faction"] = name });

        Assert.True(reply["code"]!.Value == "500", why);
        // Counts the placements under all names, so a refused body stored under another faction
        // would show up too.
        Assert.Equal(0, (await RequestAsync("chilliConnect.chilliConnectHandler.getPlacement"))["msg"]!["placement"]!["Value"]!.Count);
    }
}
