/*
 * Plays campaign missions from the player's side and checks what the server stores and pays. A
 * test seeds heroes, formation and past stars straight into the store, sends playBattle, and then
 * sends addBattleResult, which settles the battle handed out before. Between the two, the
 * in-process runner computes the battle with the shared fake simulation, whose Result a test may
 * set before a play and whose Battles it reads afterwards. The missions write lock ties the
 * requests together: a play must send the current one, and a settlement that stores stars changes
 * it.
 */
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.LocalServer.Tests.Handlers.Battles;

/// <summary>
/// Campaign battles over the served campaign: handed out only when allowed, computed by a battle runner logged in
/// over wss (computing with a fake simulation of a 40 s won battle), settled once, from the server's own battle.
/// </summary>
public sealed class CampaignBattleRoutesTests : LoggedInTest
{
    /// <summary>
    /// Shared with the runner: it notes the battles it was given, so a test can see what the server
    /// built from the stored formation.
    /// </summary>
    private readonly FakeServerBattleSimulation _simulation = new();
    private InProcessBattleRunner? _runner;

    /// <summary>
    /// The runner connects to the server's host, so the base class has to start the server first;
    /// DisposeAsync takes them down in the reverse order.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _runner = await InProcessBattleRunner.StartAsync(Server.Host, _simulation);
    }

    public override async Task DisposeAsync()
    {
        await _runner!.DisposeAsync();
        await base.DisposeAsync();
    }

    private const string Play = "chilliConnect.chilliConnectHandler.playBattle";
    private const string Result = "chilliConnect.chilliConnectHandler.addBattleResult";
    private const string Forfeit = "chilliConnect.chilliConnectHandler.forfeit";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    /// <summary>
    /// The default lock "1" fits a player without a missions entry as well as one whose entry was
    /// written once by SeedAsync.
    /// </summary>
    private static JSONObject Mission(string zone = "GreekIntro", int id = 1, string? difficulty = null, string writeLock = "1")
    {
        var body = new JSONObject { ["missionsWriteLock"] = writeLock, ["missionChapter"] = zone, ["missionId"] = id };
        if (difficulty is not null)
            body["difficulty"] = difficulty;
        return body;
    }

    /// <summary>
    /// Hero 11 is the one hero saved, so any other placedUnitId yields a formation with a hero the
    /// player does not own. Without missions no entry is written, which stands for a player who has
    /// won nothing.
    /// </summary>
    private Task SeedAsync(string placedUnitId = "11", string? missions = null) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1));
            store.WriteEntry(id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": " + placedUnitId + ", \"position\": {\"x\": -2, \"y\": 0}}]}");
            if (missions is not null)
                store.WriteEntry(id, "missions", missions);
        });

    [Fact]
    public async Task A_won_battle_stores_its_stars_and_credits_the_mission_s_rewards_once()
    {
        await SeedAsync();

        var played = await RequestAsync(Play, Mission());
        Assert.True(played["code"]!.Value == "200", played.ToJson(JSONTextStyle.Compact));
        // The reply carries the record as LZ-compressed base64 text, so it is unpacked before its
        // members can be compared.
        var record = JSONNode.Parse(LzString.DecompressFromBase64(played["msg"]!["battle"]!.Value));
        Assert.Equal(14, record.Count);
        // Compares the battle the simulation received with the seed: the position comes from the
        // stored placement, while the defenders come from the mission.
        var computed = Assert.Single(_simulation.Battles);
        Assert.Equal(computed.BattleId, record["battleId"]!.Value);
        Assert.Equal(("GreekIntro", 1), (computed.PlayedPveMission!.ZoneName.ToString(), computed.PlayedPveMission.Id));
        Assert.Equal(new System.Numerics.Vector2(-2, 0), Assert.Single(computed.AttackerUnitPlacements).Position);
        Assert.NotEmpty(computed.DefenderUnitPlacements);

        var settled = await RequestAsync(Result);
        AssertCode("200", settled);
        var msg = settled["msg"]!;
        Assert.Equal("0", msg["result"]!.Value);
        // The battle lasted 40 s: within the 90 s and 60 s limits, not the 30 s one.
        Assert.Equal("2", msg["missions"]!["Value"]!["GreekIntro"]!["1"]!.Value);
        var gold = msg["currencies"]!.Children.Single(c => c["Key"]!.Value == "gold")["Balance"]!.Value;
        Assert.Equal("100", gold);

        // Settling uses up the handed-out battle, so a second request finds none; the balance is
        // read after that refusal.
        AssertCode("500", await RequestAsync(Result));
        var stored = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!.ToJson(JSONTextStyle.Compact);
        Assert.Contains("100", stored, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_played_battle_s_record_is_served_again_by_its_id_with_its_kind_and_result()
    {
        await SeedAsync();
        var played = await RequestAsync(Play, Mission());
        AssertCode("200", played);
        var battleId = Assert.Single(_simulation.Battles).BattleId;

        // The battle has not been settled at this point: its record can be fetched by id as soon
        // as the play has been answered.
        var kept = await RequestAsync("chilliConnect.chilliConnectHandler.getBattleLog", new JSONObject { ["battleId"] = battleId });

        AssertCode("200", kept);
        Assert.Equal((played["msg"]!["battle"]!.Value, "Pve", "0"), (kept["msg"]!["battle"]!.Value, kept["msg"]!["type"]!.Value, kept["msg"]!["result"]!.Value));
        // One added letter makes the id unknown, and an unknown id is refused rather than answered
        // with an empty record.
        AssertCode("500", await RequestAsync("chilliConnect.chilliConnectHandler.getBattleLog", new JSONObject { ["battleId"] = battleId + "x" }));
    }

    // The wire writes the lowest rarity "14"; read as a plain number it put heroes one past the merge table.
    [Theory]
    [InlineData("14", 0)]
    [InlineData("1", 1)]
    [InlineData("13", 13)]
    public async Task The_battle_places_a_hero_at_the_rarity_its_wire_text_stands_for(string stored, int placed)
    {
        // Seeds by hand because SeedAsync fixes the rarity text at "1", the very value this test
        // varies.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", stored, 1));
            store.WriteEntry(id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 11, \"position\": {\"x\": -2, \"y\": 0}}]}");
        });

        AssertCode("200", await RequestAsync(Play, Mission()));

        Assert.Equal(placed, Assert.Single(Assert.Single(_simulation.Battles).AttackerUnitPlacements).Rarity);
    }

    /// <summary>
    /// Each row departs from an accepted play in one point. With no missions won, mission 3 is
    /// still closed and hard is not open; GreekIntro ends at mission 10, so 11 does not exist.
    /// </summary>
    public static TheoryData<string, string, string?, JSONObject> PlayRefusals => new()
    {
        { "a mission not open yet", "11", null, Mission(id: 3) },
        { "a mission the campaign does not hold", "11", null, Mission(id: 11) },
        { "an unknown zone", "11", null, Mission(zone: "Atlantis") },
        { "a difficulty not open", "11", null, Mission(difficulty: "hard") },
        { "a stale missions lock", "11", null, Mission(writeLock: "7") },
        { "a formation with a hero the player does not own", "99", null, Mission() },
    };

    [Theory]
    [MemberData(nameof(PlayRefusals))]
    public async Task A_play_request_that_is_not_allowed_is_refused_and_leaves_no_battle_to_settle(string why, string placedUnitId, string? missions, JSONObject body)
    {
        await SeedAsync(placedUnitId, missions);

        var reply = await RequestAsync(Play, body);

        Assert.True(reply["code"]!.Value == "500", why);
        // The refused play must not have stored a battle, or this request would settle it.
        AssertCode("500", await RequestAsync(Result));
    }

    [Fact]
    public async Task A_player_without_a_formation_cannot_play()
    {
        // Saves the hero but writes no placement entry, so there is nobody to send into battle.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1)));

        AssertCode("500", await RequestAsync(Play, Mission()));
    }

    public static TheoryData<string, bool> ResultRefusals => new()
    {
        { "no battle was handed out", false },
        { "the battle handed out was forfeited", true },
    };

    [Theory]
    [MemberData(nameof(ResultRefusals))]
    public async Task A_result_for_a_battle_the_server_did_not_hand_out_is_refused_and_credits_nothing(string why, bool playThenForfeit)
    {
        await SeedAsync();
        // The forfeit discards a battle that was properly handed out, so its result is refused
        // just as when nothing was played.
        if (playThenForfeit)
        {
            AssertCode("200", await RequestAsync(Play, Mission()));
            AssertCode("200", await RequestAsync(Forfeit));
        }

        var reply = await RequestAsync(Result);

        Assert.True(reply["code"]!.Value == "500", why);
        var missions = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerData", new JSONObject { ["keys"] = new JSONArray { "missions" } }))["msg"]!;
        // The zone's name would appear in the missions entry as soon as a star was stored for it.
        Assert.DoesNotContain("GreekIntro", missions.ToJson(JSONTextStyle.Compact), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_replayed_mission_keeps_its_best_stars()
    {
        // The 40 s battle is worth two stars, fewer than the three stored, so a settlement that
        // simply overwrote them would show 2.
        await SeedAsync(missions: "{\"GreekIntro\": {\"1\": 3}}");

        AssertCode("200", await RequestAsync(Play, Mission()));
        var settled = await RequestAsync(Result);

        Assert.Equal("3", settled["msg"]!["missions"]!["Value"]!["GreekIntro"]!["1"]!.Value);
    }

    // The zone's missions won before the battle (three stars each), the mission played, and whether its chapter reward
    // is then offered: only once every mission of the zone has a star and the reward has not been claimed.
    [Theory]
    [InlineData("\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3", 10, true)]
    [InlineData("\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3", 9, false)]
    [InlineData("\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 3, \"rewardsClaimed\": true", 1, false)]
    public async Task The_win_that_completes_a_zone_offers_its_chapter_reward_until_it_is_claimed(string wonBefore, int played, bool offered)
    {
        // The first row has missions 1 to 9 won and plays 10, which completes the zone. The second
        // plays 9 and still lacks 10. The third has all ten won but the reward already claimed.
        await SeedAsync(missions: "{\"GreekIntro\": {" + wonBefore + "}}");

        AssertCode("200", await RequestAsync(Play, Mission(id: played)));
        var zone = (await RequestAsync(Result))["msg"]!["missions"]!["Value"]!["GreekIntro"]!;

        Assert.Equal(offered, zone.ToJson(JSONTextStyle.Compact).Contains("\"rewardsAvailable\":true", StringComparison.Ordinal));
        // An offer has to be one the claim route honours. The lock is "2" because the settlement
        // wrote the missions entry once more after the seed.
        if (offered)
            AssertCode("200", await RequestAsync("chilliConnect.chilliConnectHandler.claimChapterReward",
                new JSONObject { ["chapter"] = "GreekIntro", ["missionsWriteLock"] = "2" }));
    }

    [Fact]
    public async Task A_won_hard_battle_stores_its_stars_in_the_hard_record_and_leaves_the_normal_one_alone()
    {
        const string tenStars = "{\"1\": 3, \"2\": 3, \"3\": 3, \"4\": 3, \"5\": 3, \"6\": 3, \"7\": 3, \"8\": 3, \"9\": 3, \"10\": 3}";
        // A fresh player is refused hard difficulty; with ten won missions in these three zones
        // the same request is accepted.
        const string normal = "{\"GreekIntro\": " + tenStars + ", \"GreekMain\": " + tenStars + ", \"EgyptIntro\": " + tenStars + "}";
        await SeedAsync(missions: normal);

        AssertCode("200", await RequestAsync(Play, Mission(difficulty: "hard")));
        var settled = await RequestAsync(Result);

        // Hard stars lie under their own "hard" member, by zone and mission as the normal ones do.
        // The two stars are those of the 40 s battle, so they cannot be mistaken for the seeded
        // threes.
        Assert.Equal("2", settled["msg"]!["missions"]!["Value"]!["hard"]!["GreekIntro"]!["1"]!.Value);
        var stored = (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerData", new JSONObject { ["keys"] = new JSONArray { "missions" } }))["msg"]!;
        Assert.Contains("\"EgyptIntro\":{\"1\":3", stored.ToJson(JSONTextStyle.Compact), StringComparison.Ordinal);
    }

    /// <summary>
    /// Returns the list of entries found for the key, which is empty when the player has no such
    /// entry; otherwise the first one holds the Value and its WriteLock.
    /// </summary>
    private async Task<JSONNode> EntryAsync(string key) =>
        (await RequestAsync("chilliConnect.chilliConnectHandler.getPlayerData", new JSONObject { ["keys"] = new JSONArray { key } }))["msg"]!["Values"]!;

    /// <summary>
    /// A currency missing from the reply counts as "0", so callers need not tell an absent balance
    /// from an empty one.
    /// </summary>
    private async Task<string> BalanceAsync(string key)
    {
        var msg = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!;
        return msg["Balances"]!.Children.FirstOrDefault(c => c["Key"]!.Value == key)?["Balance"]!.Value ?? "0";
    }

    [Theory]
    [InlineData(Dunmarch.Rules.Battle.BattleResult.WON, "{\"GreekIntro\":{\"1\":2}}", "100")]
    [InlineData(Dunmarch.Rules.Battle.BattleResult.LOST, null, "0")]
    public async Task A_battle_left_unsettled_is_settled_as_computed_before_the_next_is_handed_out(Dunmarch.Rules.Battle.BattleResult first, string? missions, string gold)
    {
        await SeedAsync();
        // The result is fixed while the battle is being computed, so it is set before the play.
        // Switching to WON afterwards gives the second battle another result in the LOST row, and
        // a settlement that used the wrong battle would then store stars and pay gold.
        _simulation.Result = first;
        AssertCode("200", await RequestAsync(Play, Mission()));
        _simulation.Result = Dunmarch.Rules.Battle.BattleResult.WON;

        // No result was sent for the first battle, so this request settles it before handing out
        // the next. It sends lock "1" again, which is still current when it arrives.
        var again = await RequestAsync(Play, Mission());

        AssertCode("200", again);
        var stored = await EntryAsync("missions");
        Assert.Equal(missions, stored.Count == 0 ? null : stored[0]!["Value"]!.ToJson(JSONTextStyle.Compact));
        Assert.Equal(gold, await BalanceAsync("gold"));
        // The lock handed back is the one the settlement left, so the next request is not refused as stale.
        Assert.Equal(stored.Count == 0 ? "1" : stored[0]!["WriteLock"]!.Value, again["msg"]!["missions"]!["WriteLock"]!.Value);
        AssertCode("200", await RequestAsync(Result));
        // One battle was left to settle, the second; the first was already settled by the play
        // request and cannot be claimed again.
        AssertCode("500", await RequestAsync(Result));
    }

    [Fact]
    public async Task A_battle_left_unsettled_on_a_mission_the_campaign_no_longer_holds_does_not_block_the_next()
    {
        await SeedAsync();
        // Writes the entry of an unsettled battle directly, with a won result on mission 99, which
        // the campaign does not hold.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "handedOutCampaignBattle",
            "{\"battleId\": \"gone\", \"zone\": \"GreekIntro\", \"difficulty\": \"Normal\", \"missionId\": 99, \"result\": 0, \"durationSteps\": 500}"));

        AssertCode("200", await RequestAsync(Play, Mission()));

        // The old battle is dropped without pay, although its stored result is a win; the new one
        // can then be settled as usual.
        Assert.Equal("0", await BalanceAsync("gold"));
        AssertCode("200", await RequestAsync(Result));
    }

    // Mission 1 grants 10 points and 100 gold; levels 1 and 2 need 100 and 265 points and grant 500 gold, then 750 gold and 20 gems.
    [Theory]
    [InlineData(1, 0, 1, 10, null, "100", "0")]
    [InlineData(1, 95, 2, 5, "[{\"type\":\"currency\",\"name\":\"gold\",\"amount\":500}]", "600", "0")]
    [InlineData(1, 360, 3, 5,
        "[{\"type\":\"currency\",\"name\":\"gold\",\"amount\":500},{\"type\":\"currency\",\"name\":\"gold\",\"amount\":750},{\"type\":\"currency\",\"name\":\"gems\",\"amount\":20}]",
        "1350", "20")]
    [InlineData(30, 80000, 30, 80010, null, "100", "0")]
    public async Task Points_won_raise_the_level_by_the_table_carrying_the_rest_and_grant_each_level_s_reward(
        int level, int points, int levelAfter, int pointsAfter, string? levelUpRewards, string gold, string gems)
    {
        await SeedAsync();
        // In the third row 360 + 10 = 370 points; taking off 100 and then 265 leaves 5 at level 3.
        // Gold is the mission's 100 plus 500 and 750, so 1350. The level 30 row gains no level and
        // just adds up: 80000 + 10 = 80010.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "xp", $"{{\"level\": {level}, \"points\": {points}}}"));
        AssertCode("200", await RequestAsync(Play, Mission()));

        var settled = (await RequestAsync(Result))["msg"]!;

        // A settlement without a new level may send the member as null or leave it out; both count
        // as no rewards.
        Assert.Equal(levelUpRewards, JSONNode.IsNullOrAbsent(settled["levelUpRewards"]) ? null : settled["levelUpRewards"]!.ToJson(JSONTextStyle.Compact));
        Assert.Equal(gold, settled["currencies"]!.Children.Single(c => c["Key"]!.Value == "gold")["Balance"]!.Value);
        Assert.Equal(gems, await BalanceAsync("gems"));
        var experience = (await EntryAsync("xp"))[0]!["Value"]!;
        Assert.Equal((levelAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), pointsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            (experience["level"]!.Value, experience["points"]!.Value));
    }

    [Fact]
    public async Task The_manpower_cap_follows_the_level_the_points_raised()
    {
        await SeedAsync();
        // Adds three heroes to the seeded one, making four, and sets the points so that the
        // mission's 10 lift them to 105, past the 100 that level 1 needs.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            foreach (var unitId in new long[] { 21, 22, 23 })
                store.SaveUnit(id, new StoredUnit(unitId, "Hoplite", "1", 1));
            store.WriteEntry(id, "xp", "{\"level\": 1, \"points\": 95}");
        });
        // Four heroes of 3 manpower: over level 1's 10, within level 2's 12.
        var four = new JSONArray();
        foreach (var (unitId, y) in new[] { (11, -1.5f), (21, 0f), (22, 1.5f), (23, 3f) })
            four.Add(new JSONObject { ["formation"] = 0, ["unitId"] = unitId, ["position"] = new JSONObject { ["x"] = -2, ["y"] = y } });
        const string place = "chilliConnect.chilliConnectHandler.setUnitPlacements";
        // Refused at level 1, which also leaves the seeded one-hero formation in place for the
        // play below.
        AssertCode("500", await RequestAsync(place, new JSONObject { ["Value"] = four }));

        AssertCode("200", await RequestAsync(Play, Mission()));
        // The points are credited by the settlement, so it must come before the formation is sent
        // again. The same request then passes, with the higher level as the difference.
        AssertCode("200", await RequestAsync(Result));

        AssertCode("200", await RequestAsync(place, new JSONObject { ["Value"] = four }));
    }
}
