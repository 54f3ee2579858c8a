/*
 * Tests moving one account between kingdoms on a running local server. A switch is requested on an
 * open connection and takes effect at the next login with the same device, whose reply shows the
 * character now in use. The helpers wrap that pair of steps and turn the members list into a short
 * text, so tests can compare characters across switches, a restart and refused requests.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Player;

/// <summary>
/// The server switch over the gate's three kingdoms: one character per kingdom, made on the first switch there; the
/// members list names the account's characters on the other kingdoms.
/// </summary>
public sealed class KingdomSwitchTests : LoggedInTest
{
    private const string Switch = "game.playerHandler.switchServer";
    private const string Members = "game.playerHandler.getSwitchServerMembers";

    /// <summary>
    /// The same device name the base class logs in with, so each login here reaches the same
    /// account.
    /// </summary>
    private string Device => "device-" + GetType().Name;

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// Returns a new connection and leaves the one passed in open; the caller has to dispose of
    /// both.
    /// </summary>
    private async Task<(GameClientConnection Client, JSONNode User)> SwitchAndLogInAsync(GameClientConnection client, int kingdom)
    {
        AssertCode("200", await client.RequestAsync(Switch, new JSONObject { ["serverId"] = kingdom }));
        var (next, reply) = await Server.LoginAsync(Device);
        AssertCode("200", reply);
        return (next, reply["msg"]!["user"]!);
    }

    /// <summary>
    /// Writes each character as kingdom:user, so user 42 on kingdom 1 becomes "1:42". A last login
    /// time that is not above zero adds ":no-login", which makes an exact comparison fail for a
    /// character without a recorded login.
    /// </summary>
    private static async Task<string> MembersAsync(GameClientConnection client) =>
        string.Join(" ", (await client.RequestAsync(Members))["msg"]!["switchServerMembers"]!.Children
            .Select(m => m["serverId"]!.Value + ":" + m["userId"]!.Value + (long.Parse(m["lastLoginAt"]!.Value, System.Globalization.CultureInfo.InvariantCulture) > 0 ? "" : ":no-login")));

    [Fact]
    public async Task Switching_makes_a_character_on_the_chosen_kingdom_and_switching_back_finds_the_first_even_after_a_restart()
    {
        var (onNile, nile) = await SwitchAndLogInAsync(Client, 2);
        // These underscore names are real variables that hold the connections until the test ends,
        // so each needs a different name.
        await using var _ = onNile;
        var fromNile = await MembersAsync(onNile);
        var (home, back) = await SwitchAndLogInAsync(onNile, 1);
        await using var __ = home;
        await Server.RestartAsync();
        // Logs in without a switch, to show that the choice of kingdom 1 was stored and not just
        // held in memory.
        var (afterRestart, restarted) = await Server.LoginAsync(Device);
        await using var ___ = afterRestart;
        var (again, nileAgain) = await SwitchAndLogInAsync(afterRestart, 2);
        await using var ____ = again;

        Assert.Equal("2", nile["kingdomId"]!.Value);
        Assert.NotEqual(PlayerId, nile["id"]!.Value);
        Assert.Equal($"1:{PlayerId}", fromNile);
        Assert.Equal((PlayerId, "1"), (back["id"]!.Value, back["kingdomId"]!.Value));
        Assert.Equal(PlayerId, restarted["msg"]!["user"]!["id"]!.Value);
        // This connection logged in on kingdom 1 before the account moved to kingdom 2. It still
        // answers for its own character and so lists the one on kingdom 2, while the newer
        // connection lists the one on kingdom 1.
        Assert.Equal($"2:{nile["id"]!.Value}", await MembersAsync(afterRestart));
        Assert.Equal(nile["id"]!.Value, nileAgain["id"]!.Value);
        Assert.Equal($"1:{PlayerId}", await MembersAsync(again));
    }

    [Theory]
    [InlineData("a kingdom the gate does not list", "9")]
    [InlineData("no kingdom id", "Nile")]
    [InlineData("the player's own kingdom", "1")]
    public async Task A_switch_the_list_does_not_offer_is_refused_and_moves_nothing(string because, string serverId)
    {
        var refused = await RequestAsync(Switch, new JSONObject { ["serverId"] = serverId });
        var (client, login) = await Server.LoginAsync(Device);
        await using var _ = client;

        Assert.True(refused["code"]!.Value == "500", because);
        Assert.Equal(PlayerId, login["msg"]!["user"]!["id"]!.Value);
        // An empty list shows that the refused switch left no new character behind on another
        // kingdom.
        Assert.Equal("", await MembersAsync(client));
    }

    [Fact]
    public async Task Every_kingdom_the_gate_lists_can_be_switched_to()
    {
        var listed = new Dunmarch.LocalServer.Configuration.GateConfig(ConfigContent.Load(RepositoryFolders.Content).GateConfig).Config["kingdoms"]!.Keys.ToList();
        var client = Client;
        // The player starts on kingdom 1, and a switch to the present kingdom is refused, so 1 is
        // moved to the end. The listed 1, 2, 3 are visited as 2, 3, 1.
        foreach (var kingdom in listed.Where(k => k != "1").Append("1"))
        {
            var (next, user) = await SwitchAndLogInAsync(client, int.Parse(kingdom, System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(kingdom, user["kingdomId"]!.Value);
            // The next switch must be sent by the character now in use, so the newest connection
            // is carried forward.
            client = next;
        }
        await client.DisposeAsync();
        // Pins the gate's list and its order, so a kingdom added to or dropped from the content
        // fails here.
        Assert.Equal(["1", "2", "3"], listed);
    }
}
