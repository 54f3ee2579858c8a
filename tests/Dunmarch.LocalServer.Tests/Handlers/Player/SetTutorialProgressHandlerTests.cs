/*
 * Checks how tutorial progress is saved, by writing through one route and reading back through the
 * player data route. Both tests end in TutorialEntryAsync, so they judge what the server stored
 * and not just what it answered. A valid list replaces the earlier one, while a malformed value
 * gets code 500 and leaves the new player's empty list in place.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Player;

public sealed class SetTutorialProgressHandlerTests : LoggedInTest
{
    private const string Route = "chilliConnect.chilliConnectHandler.setTutorialProgress";

    [Fact]
    public async Task The_saved_progress_replaces_the_stored_one_and_comes_back_with_the_player_data()
    {
        AssertCode("200", await RequestAsync(Route, new JSONObject { ["Value"] = new JSONArray { "SwipeMission" } }));
        // The second list repeats "SwipeMission", so a server that appended instead of replacing
        // would give four steps and fail.
        AssertCode("200", await RequestAsync(Route, new JSONObject { ["Value"] = new JSONArray { "SwipeMission", "PlaceUnit", "ChooseCiv" } }));

        var entry = await TutorialEntryAsync();

        Assert.Equal(["SwipeMission", "PlaceUnit", "ChooseCiv"], entry["Value"]!.Children.Select(step => step.Text));
        // Two saves bring the lock to 3, which fits a new entry at 1 that rises by one with each
        // save.
        Assert.Equal("3", entry["WriteLock"]!.Text);
    }

    public static TheoryData<string, JSONNode?> BadValues => new()
    {
        { "no value", null },
        { "a single text", "SwipeMission" },
        { "a number among the steps", new JSONArray { "SwipeMission", 4 } },
        { "an empty step name", new JSONArray { "" } },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public async Task A_malformed_progress_is_refused_and_the_stored_one_kept(string description, JSONNode? value)
    {
        var body = new JSONObject();
        // A null row leaves "Value" out of the body altogether, which is a different request from
        // sending a JSON null.
        if (value is not null)
            body["Value"] = value;

        var reply = await RequestAsync(Route, body);

        Assert.True(reply["code"]!.Value == "500", description);
        Assert.Equal(0, (await TutorialEntryAsync())["Value"]!.Count);
    }

    private async Task<JSONNode> TutorialEntryAsync()
    {
        var reply = await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerData",
            new JSONObject { ["keys"] = new JSONArray { "tutorialProgress" } });
        // Just one key was asked for, so its entry is the first in "Values".
        return reply["msg"]!["Values"]![0]!;
    }
}
