/*
 * Exercises alliance requests from four logged-in players, each over a connection of its own.
 * InitializeAsync logs them in, gives the two founders gems, founds "Iron" and "Shut" through the
 * server and lets the member join "Iron". The base client is the leader of "Iron"; _member,
 * _otherLeader and _outsider send for the others. Allowed actions are checked by what other
 * requests then report, and refused ones by comparing a text of the alliances' state before and
 * after. Only states that are slow to reach, such as gems, levels or a full alliance, are written
 * straight to the store.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Handlers.Alliance;

/// <summary>
/// Alliance membership over the served content: the logged-in player leads "Iron" with one member; another player
/// leads the closed "Shut"; an outsider is in none. The server decides every role itself.
/// </summary>
public sealed class AllianceRoutesTests : LoggedInTest
{
    private const string Create = "game.allianceHandler.create";
    private const string Join = "game.allianceHandler.join";
    private const string Leave = "game.allianceHandler.leave";
    private const string Kick = "game.allianceHandler.kick";
    private const string Transfer = "game.allianceHandler.transferLeadership";
    private const string Settings = "game.allianceHandler.changeSettings";
    private const string Members = "game.allianceHandler.getMembers";
    private const string Logs = "game.allianceHandler.getLogs";
    private const string Search = "game.allianceHandler.search";
    private const string CheckName = "game.allianceHandler.checkName";
    private const string MyAlliance = "game.playerHandler.getAlliance";

    /// <summary>
    /// The three clients are null until InitializeAsync logs them in, and DisposeAsync closes them.
    /// </summary>
    private PomeloTestClient _member = null!;
    private PomeloTestClient _otherLeader = null!;
    private PomeloTestClient _outsider = null!;
    private string _memberId = "";
    private string _otherLeaderId = "";
    private string _outsiderId = "";
    /// <summary>
    /// The ids are given out by the server at founding, so tests and refusal cases must read them
    /// from here and not assume a number.
    /// </summary>
    private string _ironId = "";
    private string _shutId = "";

    /// <summary>
    /// Names the sender in the refusal data, which is static and so cannot hold a client. It is
    /// public because a public test method takes it as a parameter.
    /// </summary>
    public enum Who
    {
        Leader,
        Member,
        Outsider,
    }

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        (_member, _memberId) = await LoginAsync("device-member");
        (_otherLeader, _otherLeaderId) = await LoginAsync("device-shut");
        (_outsider, _outsiderId) = await LoginAsync("device-outsider");
        // Founding costs 500 gems. The leader is left with 100, which a test checks, and the other
        // founder has exactly the price.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SetBalance(id, "gems", 600));
        await PlayerSeed.WriteAsync(Server, _otherLeaderId, (store, id) => store.SetBalance(id, "gems", 500));
        AssertCode("200", await RequestAsync(Create, new JSONObject { ["name"] = "Iron", ["avatar"] = "banner_3", ["status"] = "open" }));
        AssertCode("200", await _otherLeader.RequestAsync(Create, new JSONObject { ["name"] = "Shut", ["avatar"] = "banner_1", ["status"] = "closed" }));
        _ironId = (await RequestAsync(MyAlliance))["msg"]!["alliance"]!["id"]!.Value;
        _shutId = (await _otherLeader.RequestAsync(MyAlliance))["msg"]!["alliance"]!["id"]!.Value;
        // Needs "Iron" to exist and be open. The id goes out as a number here and as text in later
        // joins; the server takes both.
        AssertCode("200", await _member.RequestAsync(Join, new JSONObject { ["allianceId"] = long.Parse(_ironId, System.Globalization.CultureInfo.InvariantCulture) }));
    }

    public override async Task DisposeAsync()
    {
        // The extra connections are closed before the base takes its own part down.
        await _member.DisposeAsync();
        await _otherLeader.DisposeAsync();
        await _outsider.DisposeAsync();
        await base.DisposeAsync();
    }

    [Fact]
    public async Task A_members_troop_power_is_its_defence_formations_and_the_alliance_power_their_sum()
    {
        // Only the member gets a placed hero, so the leader's power stays 0 and the alliance's sum
        // can be told from the member's value alone.
        await PlayerSeed.WriteAsync(Server, _memberId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1));
            store.WriteEntry(id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        });

        // Keyed by player id, so a member listed twice would throw here.
        var members = (await RequestAsync(Members))["msg"]!["allianceMembers"]!.Children.ToDictionary(m => m["id"]!.Value, m => ulong.Parse(m["troopsPower"]!.Value, System.Globalization.CultureInfo.InvariantCulture));
        var alliance = (await RequestAsync(MyAlliance))["msg"]!["alliance"]!;

        Assert.True(members[_memberId] > 0, "the member's placed hero has power");
        Assert.Equal(0UL, members[PlayerId]);
        // The sum is the member's power plus the leader's 0, hence equal to the member's.
        Assert.Equal(members[_memberId].ToString(System.Globalization.CultureInfo.InvariantCulture), alliance["power"]!.Value);
    }

    [Fact]
    public async Task Founding_costs_500_gems_and_the_alliance_lists_its_leader_first_with_who_is_online()
    {
        var alliance = (await RequestAsync(MyAlliance))["msg"]!["alliance"]!;
        var members = (await RequestAsync(Members))["msg"]!;
        var gems = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!.ToJson(JSONTextStyle.Compact);

        Assert.Equal(("Iron", "open", "2", "banner_3"), (alliance["name"]!.Value, alliance["status"]!.Value, alliance["membersCount"]!.Value, alliance["avatar"]!.Value));
        // The order counts in this comparison: the leader with rank 5 comes first, then the member
        // with rank 1.
        Assert.Equal([(PlayerId, "5"), (_memberId, "1")], members["allianceMembers"]!.Children.Select(m => (m["id"]!.Value, m["rank"]!.Value)));
        // Both are online because their clients stay connected through the test; the order is the
        // same as in the member list.
        Assert.Equal([PlayerId, _memberId], members["onlineMembers"]!.Children.Select(id => id.Value));
        // 600 gems less the price of 500 leaves 100, looked for in the text of the balance reply.
        Assert.Contains("100", gems, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_kick_tells_the_expelled_player_and_is_logged_after_the_joins()
    {
        AssertCode("200", await RequestAsync(Kick, new JSONObject { ["memberId"] = _memberId }));

        // Asked by the expelled player, whose own view must no longer hold an alliance.
        var mine = await _member.RequestAsync(MyAlliance);
        var logs = (await RequestAsync(Logs))["msg"]!["allianceLogs"]!;

        Assert.True(JSONNode.IsNullOrAbsent(mine["msg"]!["alliance"]));
        // An update without a name is how the expelled player's client learns that it has no
        // alliance any more.
        Assert.Contains(_member.Pushes, push => push.Route == "onAllianceUpdate" && JSONNode.IsNullOrAbsent(push.Data["name"]));
        // The log runs from oldest to newest. Two players entered "Iron", the founder and the
        // member, so founding is logged as a join as well.
        Assert.Equal(["join", "join", "kick"], logs.Children.Select(e => e["details"]!["action"]!.Value));
        Assert.NotNull(logs[2]!["details"]!["kickedMemberName"]);
    }

    [Fact]
    public async Task A_new_leader_may_change_the_settings_and_the_old_one_may_then_leave()
    {
        AssertCode("200", await RequestAsync(Transfer, new JSONObject { ["memberId"] = _memberId }));
        // Sent between the transfer and the new leader's change, to show that the right moves at
        // once and is not shared.
        AssertCode("500", await RequestAsync(Settings, new JSONObject { ["description"] = "mine" }));
        AssertCode("200", await _member.RequestAsync(Settings, new JSONObject { ["description"] = "ours", ["minPlayerLevel"] = 3 }));
        // A leader with members may not leave, as a refusal case shows; this works only because
        // the leadership was handed over first.
        AssertCode("200", await RequestAsync(Leave));

        var alliance = (await _member.RequestAsync(MyAlliance))["msg"]!["alliance"]!;
        Assert.Equal(("ours", "3", "1"), (alliance["description"]!.Value, alliance["minPlayerLevel"]!.Value, alliance["membersCount"]!.Value));
    }

    [Fact]
    public async Task A_leader_alone_leaves_and_the_alliance_ends_so_its_name_is_free_again()
    {
        // "Shut" has no member but its leader, so leaving empties it and ends it.
        AssertCode("200", await _otherLeader.RequestAsync(Leave));

        // Asked in lower case, since a name taken in another case counts as taken; a free answer
        // shows that "Shut" itself is gone.
        var check = await _outsider.RequestAsync(CheckName, new JSONObject { ["name"] = "shut" });
        // "hu" is a part of "Shut", so the search would have something to match if the alliance
        // still stood.
        var found = await _outsider.RequestAsync(Search, new JSONObject { ["searchName"] = "hu" });

        Assert.Equal("true", check["msg"]!["available"]!.Value);
        Assert.Empty(found["msg"]!["alliances"]!.Children);
    }

    /// <summary>
    /// The body is a function because the ids it needs are known only after InitializeAsync, while
    /// this data is built without a test instance. Bounds are tried just outside: levels 0 and 151,
    /// a description of 201 characters, a search text of 41.
    /// </summary>
    public static TheoryData<string, Who, string, Func<AllianceRoutesTests, JSONObject>> Refusals => new()
    {
        { "founding a second alliance", Who.Leader, Create, _ => Named("Other") },
        { "joining while in one", Who.Member, Join, t => new JSONObject { ["allianceId"] = t._shutId } },
        { "joining a closed alliance", Who.Outsider, Join, t => new JSONObject { ["allianceId"] = t._shutId } },
        { "joining no alliance", Who.Outsider, Join, _ => new JSONObject { ["allianceId"] = 999 } },
        { "founding without the gems", Who.Outsider, Create, _ => Named("Poor") },
        { "a name of two characters", Who.Outsider, Create, _ => Named("ab") },
        { "a name taken in another case", Who.Outsider, Create, _ => Named("IRON") },
        { "a name in blanks", Who.Outsider, Create, _ => Named(" Iron2 ") },
        { "a description of zero-width spaces", Who.Leader, Settings, _ => new JSONObject { ["description"] = "\u200B\u200B\u200B" } },
        { "a description of 60 stacked marks", Who.Leader, Settings, _ => new JSONObject { ["description"] = "a" + new string('\u0301', 60) } },
        { "renaming to a look-alike of a taken name", Who.Leader, Settings, _ => new JSONObject { ["name"] = "Ѕhut" } },
        { "a status of neither kind", Who.Leader, Settings, _ => new JSONObject { ["status"] = "maybe" } },
        { "a level of 0", Who.Leader, Settings, _ => new JSONObject { ["minPlayerLevel"] = 0 } },
        { "a level of 151", Who.Leader, Settings, _ => new JSONObject { ["minPlayerLevel"] = 151 } },
        { "a description of 201 characters", Who.Leader, Settings, _ => new JSONObject { ["description"] = new string('d', 201) } },
        { "renaming to a taken name", Who.Leader, Settings, _ => new JSONObject { ["name"] = "Shut" } },
        { "renaming to a taken name behind an override", Who.Leader, Settings, _ => new JSONObject { ["name"] = "\u202EShut" } },
        { "an avatar that is a path", Who.Leader, Settings, _ => new JSONObject { ["avatar"] = "../../etc" } },
        { "an avatar past the last banner", Who.Leader, Settings, _ => new JSONObject { ["avatar"] = "banner_14" } },
        { "an avatar of no banner", Who.Leader, Settings, _ => new JSONObject { ["avatar"] = "" } },
        { "settings by a member", Who.Member, Settings, _ => new JSONObject { ["description"] = "coup" } },
        { "a kick by a member", Who.Member, Kick, t => new JSONObject { ["memberId"] = t.PlayerId } },
        { "the leader kicking themself", Who.Leader, Kick, t => new JSONObject { ["memberId"] = t.PlayerId } },
        { "kicking another alliance's leader", Who.Leader, Kick, t => new JSONObject { ["memberId"] = t._otherLeaderId } },
        { "a kick of no player id", Who.Leader, Kick, _ => new JSONObject { ["memberId"] = "-3" } },
        { "a transfer by a member", Who.Member, Transfer, t => new JSONObject { ["memberId"] = t.PlayerId } },
        { "a transfer to an outsider", Who.Leader, Transfer, t => new JSONObject { ["memberId"] = t._otherLeaderId } },
        { "a leader with members leaving", Who.Leader, Leave, _ => new JSONObject() },
        { "leaving no alliance", Who.Outsider, Leave, _ => new JSONObject() },
        { "the log of no alliance", Who.Outsider, Logs, _ => new JSONObject() },
        { "a search text over 40 characters", Who.Outsider, Search, _ => new JSONObject { ["searchName"] = new string('s', 41) } },
    };

    /// <summary>
    /// The names are of three kinds: only invisible characters or combining marks, a taken name
    /// with an invisible character inside, and a taken name spelled with look-alike letters of
    /// other alphabets.
    /// </summary>
    [Theory]
    [InlineData("\u200B\u200B\u200B\u200B\u200B")]
    [InlineData("\u0301\u0302\u0303\u0304")]
    [InlineData("Ir\u200Bon")]
    [InlineData("Ιrоn")]
    [InlineData("ІRОN")]
    [InlineData("Sh\u00ADut")]
    public async Task A_name_that_shows_nothing_or_looks_like_a_taken_one_is_neither_available_nor_founded(string name)
    {
        // Enough for the price of 500, so that a refused founding is due to the name and not to
        // missing gems.
        await PlayerSeed.WriteAsync(Server, _outsiderId, (store, id) => store.SetBalance(id, "gems", 600));

        var check = await _outsider.RequestAsync(CheckName, new JSONObject { ["name"] = name });
        var founding = await _outsider.RequestAsync(Create, Named(name));

        // The check answers normally with "false", while founding with the same name is refused
        // with code 500; both must agree.
        Assert.Equal("false", check["msg"]!["available"]!.Value);
        AssertCode("500", founding);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_request_the_rules_do_not_allow_is_refused_and_changes_nothing(string why, Who who, string route, Func<AllianceRoutesTests, JSONObject> body)
    {
        // Must be read before the request, as the refused action is judged by this text staying
        // the same.
        var before = await StateAsync();

        // The leader sends through the base client. The body is built only now, when the ids are
        // set.
        var reply = who == Who.Leader ? await RequestAsync(route, body(this)) : await (who == Who.Member ? _member : _outsider).RequestAsync(route, body(this));

        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal(before, await StateAsync());
    }

    [Fact]
    public async Task An_alliance_s_name_and_description_are_kept_without_the_direction_controls_written_into_them()
    {
        // The direction controls are dropped and the request still succeeds: the name becomes
        // "IronWolves", and the ordinary blanks in the description stay. Dropping them also means
        // a taken name cannot hide behind one, as a refusal case shows.
        AssertCode("200", await RequestAsync(Settings, new JSONObject { ["name"] = "\u202EIron\u2067Wolves\u2069", ["description"] = "\u202Ado\u202C not \u2066reorder\u2069" }));

        var alliance = (await RequestAsync(MyAlliance))["msg"]!["alliance"]!;

        Assert.Equal(("IronWolves", "do not reorder"), (alliance["name"]!.Value, alliance["description"]!.Value));
    }

    [Fact]
    public async Task A_full_alliance_takes_no_one_more()
    {
        // The leader, the member and 28 fillers make 30 members, so the outsider would be the
        // thirty-first. They are written to the store, which spares 28 logins and joins.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, _) =>
        {
            for (var i = 0; i < 28; i++)
                store.SaveMembership(new StoredAllianceMember(store.CreatePlayer("filler" + i, 1).Id, long.Parse(_ironId, System.Globalization.CultureInfo.InvariantCulture), 1, DateTime.UtcNow, 0, 0));
        });

        AssertCode("500", await _outsider.RequestAsync(Join, new JSONObject { ["allianceId"] = _ironId }));
    }

    [Fact]
    public async Task An_alliance_above_the_players_level_takes_the_player_once_the_level_is_reached()
    {
        AssertCode("200", await RequestAsync(Settings, new JSONObject { ["minPlayerLevel"] = 5 }));
        // The same join is sent before and after the level is raised, so the level alone decides
        // between refusal and success.
        AssertCode("500", await _outsider.RequestAsync(Join, new JSONObject { ["allianceId"] = _ironId }));
        // Level 5 is exactly the minimum set above, so reaching it is enough and passing it is not
        // needed.
        await PlayerSeed.WriteAsync(Server, _outsiderId, (store, id) => store.WriteEntry(id, "xp", """{"level":5,"points":0}"""));

        AssertCode("200", await _outsider.RequestAsync(Join, new JSONObject { ["allianceId"] = _ironId }));
    }

    /// <summary>
    /// Cases built with this differ only in the name.
    /// </summary>
    private static JSONObject Named(string name) => new() { ["name"] = name, ["avatar"] = "banner_2", ["status"] = "open" };

    /// <summary>
    /// Joins the replies in a fixed order into one text, so that a single comparison covers both
    /// alliances, the members of "Iron", the outsider's lack of an alliance and the log. A reply
    /// field that changed by itself between two calls would break that comparison.
    /// </summary>
    private async Task<string> StateAsync() =>
        (await RequestAsync(MyAlliance))["msg"]!.ToJson(JSONTextStyle.Compact) + (await RequestAsync(Members))["msg"]!.ToJson(JSONTextStyle.Compact)
        + (await _otherLeader.RequestAsync(MyAlliance))["msg"]!.ToJson(JSONTextStyle.Compact) + (await _outsider.RequestAsync(MyAlliance))["msg"]!.ToJson(JSONTextStyle.Compact)
        + (await RequestAsync(Logs))["msg"]!.ToJson(JSONTextStyle.Compact);

    /// <summary>
    /// Opens a new connection and logs in under the given device name; the tests need a different
    /// name per player to get different ids. The caller owns the client and must dispose it.
    /// </summary>
    private async Task<(PomeloTestClient, string)> LoginAsync(string device)
    {
        var client = await Server.ConnectRawConnectorAsync();
        var reply = await client.RequestAsync("connector.entryHandler.entry", LocalServerFixture.LoginRequest(device));
        return (client, reply["msg"]!["user"]!["id"]!.Value);
    }
}
