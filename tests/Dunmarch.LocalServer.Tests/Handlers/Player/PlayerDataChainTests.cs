/*
 * Checks what a brand-new player receives from the login-time routes of the local server, and that
 * saved properties outlive a login. The theory sends the request of each ChainRoutes row through
 * the inherited RequestAsync and walks the reply down to the path the row names. The facts then
 * look closer at single replies: the season track, the stored entries with their write locks, the
 * starting balance and the empty collections. They share no state beyond the player that the base
 * class has logged in.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Player;

/// <summary>The routes the client sends after every login, in its order, answered for a brand-new player.</summary>
public sealed class PlayerDataChainTests : LoggedInTest
{
    /// <summary>Route, then the path (dot-separated, under "msg") that the client's reply parser requires.</summary>
    public static TheoryData<string, string> ChainRoutes => new()
    {
        { "chilliConnect.chilliConnectHandler.getPlayerProperties", "Properties" },
        { "chilliConnect.chilliConnectHandler.getCurrencyBalance", "Balances" },
        { "game.playerHandler.getVip", "vip.points" },
        { "chilliConnect.chilliConnectHandler.getLeaderboardInfo", "pvpStatus.Value.highestTrophies" },
        { "game.playerHandler.getSystemMessages", "systemMessages" },
        { "game.playerHandler.getReports", "reports" },
        { "game.eventHandler.getEvents", "events.shopEvent" },
        { "chilliConnect.chilliConnectHandler.getDailyBonus", "dailyBonus.Value.resetAt" },
        { "game.playerHandler.getStamina", "stamina.capacity" },
        { "game.serverLeaderboardHandler.getMilestones", "serverMilestones" },
        { "game.chestSlotsHandler.getAll", "chestSlots" },
        { "chilliConnect.chilliConnectHandler.getTreasuryBox", "treasuryBox.Value" },
        { "game.tasksHandler.getQuests", "quests.questsLists.active" },
        { "game.playerHandler.getBootCampQuests", "finishAt" },
        { "game.tasksHandler.getDailyTasks", "dailyTasks" },
        { "game.tasksHandler.getWeeklyTasks", "weeklyTasks" },
        { "game.playerHandler.getAlliance", "" },
        { "game.allianceHandler.getMembers", "allianceMembers" },
        { "chat.chatHandler.getChannelPreviews", "channelPreviews" },
        { "game.storeHandler.getStorePacks", "storePacks" },
        { "game.storeHandler.getSubscriptions", "subscriptions" },
        { "game.playerHandler.getUnitsDiscovered", "unitsDiscovered" },
        { "game.playerHandler.getSwitchServerMembers", "switchServerMembers" },
        { "game.playerHandler.getEvents", "events" },
        { "chilliConnect.chilliConnectHandler.getUnits", "units.Value" },
        { "chilliConnect.chilliConnectHandler.getPlacement", "placement.Value" },
        { "game.playerHandler.getStartingHero", "" },
        { "game.gearHandler.getAll", "gears" },
        { "game.friendsHandler.get", "challengeStatus.count" },
        { "game.friendsHandler.getRequests", "requests" },
        { "game.friendsHandler.getBlocked", "blocked" },
        { "game.friendsHandler.getDailyGift", "friendsDailyGift.canSend" },
        { "chilliConnect.pvpHandler.getPastBattles", "" },
    };

    /// <summary>
    /// Runs once per ChainRoutes row, each on its own, so a failure names one route; the order of
    /// the rows is not itself tested.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChainRoutes))]
    public async Task Every_route_of_the_chain_answers_a_new_player_in_the_form_the_client_reads(string route, string requiredPath)
    {
        var reply = await RequestAsync(route);

        AssertCode("200", reply);
        var node = reply["msg"]!;
        // Comes before the walk, so that a reply of another kind fails with the route's name and
        // not on a member lookup.
        Assert.True(node.IsObject, $"{route}: \"msg\" is an object");
        // An empty path splits into no members, so those rows check just the code and that "msg"
        // is an object. "vip.points" takes two steps, to msg.vip and then to msg.vip.points, and a
        // step that is null or absent fails with the whole path in the message.
        foreach (var member in requiredPath.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node[member]!;
            Assert.False(JSONNode.IsNullOrAbsent(node), $"{route}: \"{requiredPath}\" is present");
        }
    }

    [Fact]
    public async Task The_season_milestones_of_a_new_player_name_a_season_track_of_the_shipped_configuration()
    {
        var reply = await RequestAsync("chilliConnect.chilliConnectHandler.getLeaderboardInfo");

        // The key is compared with the shipped content instead of a fixed text, so a renamed
        // season track does not break the test as long as the reply and the configuration agree.
        var key = reply["msg"]!["milestones"]!["Value"]!["milestonesKey"]!.Value;
        // A season track is an entry tagged MILESTONES whose name does not contain "League" in any
        // letter case. Without the name filter a league track would pass as a season track.
        var seasonTracks = Dunmarch.Rules.Backend.Config.ConfigContent.Load(Dunmarch.TestSupport.RepositoryFolders.Content).Entries
            .Where(e => e.Entry["Tags"]!.Children.Any(t => t.Value == "MILESTONES") && !e.Name.Contains("League", StringComparison.OrdinalIgnoreCase))
            .Select(e => e.Entry["Key"]!.Value);
        Assert.Contains(key, seasonTracks);
    }

    [Fact]
    public async Task The_main_player_data_serves_the_new_players_stored_entries_with_write_locks()
    {
        // Five keys are asked for, but a new player has stored entries for only two. The other
        // three must be left out of "Values" rather than answered as empty entries.
        var reply = await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerData", new JSONObject
        {
            ["keys"] = new JSONArray { "missions", "tutorialProgress", "xp", "leagueRewardsClaimed", "serverMilestones" },
        });

        AssertCode("200", reply);
        var values = reply["msg"]!["Values"]!;
        // Fixes both the members and their order, which the lookups by index below depend on: 0 is
        // tutorialProgress and 1 is xp.
        Assert.Equal(["tutorialProgress", "xp"], values.Children.Select(v => v["Key"]!.Text));
        var xp = values[1]!;
        Assert.Equal("1", xp["Value"]!["level"]!.Value);
        Assert.Equal("40", xp["Value"]!["points"]!.Value);
        Assert.Equal("1", xp["WriteLock"]!.Text);
        // The tutorial entry exists from the start with an empty value, so a client can tell "no
        // steps yet" from "no entry".
        Assert.Equal(0, values[0]!["Value"]!.Count);
    }

    [Fact]
    public async Task A_new_player_has_only_the_tutorial_summons_scroll_and_no_properties_heroes_or_placements()
    {
        // Assert.Single returns the one element, so any second currency in the starting balance
        // fails here before the pair is compared.
        var balance = Assert.Single((await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!.Children);
        Assert.Equal(("scroll", "1"), (balance["Key"]!.Value, balance["Balance"]!.Value));
        Assert.Equal(0, (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerProperties"))["msg"]!["Properties"]!.Count);
        // The whole "units" member is kept, because its write lock sits beside "Value" and is
        // there even when no hero is stored.
        var units = (await RequestAsync("chilliConnect.chilliConnectHandler.getUnits"))["msg"]!["units"]!;
        Assert.Equal(0, units["Value"]!.Count);
        Assert.Equal("1", units["WriteLock"]!.Text);
        Assert.Equal(0, (await RequestAsync("chilliConnect.chilliConnectHandler.getPlacement"))["msg"]!["placement"]!["Value"]!.Count);
    }

    [Fact]
    public async Task Stored_properties_are_served_back_as_text_after_a_new_login()
    {
        // Two texts and one number are saved; the number is there to show below that its kind
        // changes on the way back.
        var saved = await RequestAsync("chilliConnect.chilliConnectHandler.setPlayerProperties", new JSONObject
        {
            ["Properties"] = new JSONObject { ["MapName"] = "Japan", ["LinkedAccounts"] = "email", ["LastInvitationToAllianceTime"] = 1712.5 },
        });
        AssertCode("200", saved);

        // Logs in again under a device name built from the class name. It has to lead to the same
        // player as the first login, or the saved properties would not be found.
        var (again, _) = await Server.LoginAsync("device-" + nameof(PlayerDataChainTests));
        await using var _ = again;
        var properties = (await again.RequestAsync("chilliConnect.chilliConnectHandler.getPlayerProperties"))["msg"]!["Properties"]!;

        Assert.Equal("Japan", properties["MapName"]!.Text);
        Assert.Equal("email", properties["LinkedAccounts"]!.Text);
        // The number 1712.5 went in as a JSON number and must come back as the text "1712.5", so
        // the kind is checked as well as the characters.
        Assert.Equal(JSONNodeKind.String, properties["LastInvitationToAllianceTime"]!.Kind);
        Assert.Equal("1712.5", properties["LastInvitationToAllianceTime"]!.Text);
    }
}
