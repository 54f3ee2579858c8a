/*
 * Drives the arena routes from opponent list to battle, settlement, chest and refresh, and checks
 * replies against stored state. A test seeds players directly in storage, asks for opponents,
 * requests a battle by slot, then settles it by a result, a forfeit, the next battle request or
 * the past battles request. The list must be requested before a battle, since the slot refers to
 * it. The clock and the fake simulation are shared by the server and the test: time moves only
 * when a test advances it, and the outcome set before a battle request is the one that battle
 * gets.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.Rules.Battle;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Battle;

namespace Dunmarch.LocalServer.Tests.Handlers.Arena;

/// <summary>
/// The arena over the served configuration on a clock the test moves, with battles computed by a battle runner
/// logged in over wss (a fake simulation whose outcome the test sets). Served figures: ten stamina points that
/// come back at half a point an hour, a crude chest of one hour for Iron, 6 gems per started ten minutes to open
/// it early, a free refresh every ten minutes or 10 gems.
/// </summary>
public sealed class ArenaRoutesTests : LoggedInTest
{
    private const string Find = "chilliConnect.pvpHandler.findOpponents";
    private const string Refresh = "chilliConnect.pvpHandler.refreshOpponents";
    private const string Play = "chilliConnect.pvpHandler.playBattle";
    private const string Result = "chilliConnect.pvpHandler.addBattleResult";
    private const string Forfeit = "chilliConnect.pvpHandler.forfeit";
    private const string Chests = "game.chestSlotsHandler.getAll";
    private const string Unlock = "game.chestSlotsHandler.startUnlockChest";
    private const string Open = "game.chestSlotsHandler.openChest";
    private const string Stamina = "game.playerHandler.getStamina";
    private const string Status = "chilliConnect.chilliConnectHandler.getLeaderboardInfo";

    /// <summary>
    /// Must start at the same instant as the constant Start, 08:00 UTC, because the seeded JSON
    /// expresses its times relative to that constant.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
    private readonly FakeServerBattleSimulation _simulation = new();
    private InProcessBattleRunner? _runner;

    protected override TimeProvider? Clock => _clock;

    /// <summary>
    /// Prices, chests and stamina come from the repository's content folder, so changing that
    /// configuration can change the numbers expected below.
    /// </summary>
    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => options.ContentFolder = RepositoryFolders.Content;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Needs Server.Host, so it can only start once the base class has brought the server up.
        _runner = await InProcessBattleRunner.StartAsync(Server.Host, _simulation);
    }

    public override async Task DisposeAsync()
    {
        // Stops the runner while the server it is logged in to still exists; the base class
        // disposes of that afterwards.
        await _runner!.DisposeAsync();
        await base.DisposeAsync();
    }

    /// <summary>
    /// Builds a placement entry with a single hero. Numbers are written with the invariant culture,
    /// because a decimal comma in x would break the JSON. A negative x is the player's own half.
    /// </summary>
    private static string Formation(int unitId, float x = -2) =>
        "{\"Elemental\": [{\"formation\": 0, \"unitId\": " + unitId.ToString(CultureInfo.InvariantCulture) + ", \"position\": {\"x\": " +
        x.ToString(CultureInfo.InvariantCulture) + ", \"y\": 1}}]}";

    /// <summary>Unix seconds of the test clock's start.</summary>
    private const long Start = 1772438400;

    /// <summary>
    /// Builds an arena entry by hand. The default 72000 stamina units are ten points of 7200 each.
    /// A refreshedAt of 0 puts the last refresh in 1970, so the next one is free, and the empty
    /// opponents list leaves the choice to the first request.
    /// </summary>
    private static string Arena(int trophies, long staminaUnits = 72000, string chests = "[]", long staminaAt = 0, long refreshedAt = 0) =>
        "{\"trophies\": " + trophies + ", \"highestTrophies\": " + trophies + ", \"staminaUnits\": " + staminaUnits + ", \"staminaAt\": " + staminaAt +
        ", \"chests\": " + chests + ", \"opponentsRefreshedAt\": " + refreshedAt + ", \"opponents\": []}";

    private long Now => _clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The logged-in player with one hero in the formation; optionally an arena entry.</summary>
    private Task SeedPlayerAsync(string? arena = null, ulong gems = 0) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", "1", 1));
            store.WriteEntry(id, "placement", Formation(11));
            // Without an entry the player starts from the server's defaults; the won battle test
            // relies on these being 0 trophies and ten stamina points.
            if (arena is not null)
                store.WriteEntry(id, "arena", arena);
            store.SetBalance(id, "gems", gems);
        });

    /// <summary>Another stored player with a formation of two heroes, the given trophies and the avatar "Avatar" + name.</summary>
    private Task<long> SeedOtherAsync(string name, int trophies)
    {
        // Filled inside the storage callback and read by the continuation, which runs only after
        // the write has ended, so the caller gets the id the store assigned.
        long created = 0;
        return PlayerSeed.WriteAsync(Server, PlayerId, (store, _) =>
        {
            var other = store.CreatePlayer(name, 1);
            store.SaveUnit(other.Id, new StoredUnit(21, "Toxotes", "2", 3));
            store.SaveUnit(other.Id, new StoredUnit(22, "Hoplite", "1", 2));
            // Toxotes stands first and Hoplite second. Tests compare the heroes in this order and
            // hang gear on unit 22, so swapping them changes the expected lists.
            store.WriteEntry(other.Id, "placement",
                "{\"Elemental\": [{\"formation\": 0, \"unitId\": 21, \"position\": {\"x\": -3.5, \"y\": 0}}, {\"formation\": 0, \"unitId\": 22, \"position\": {\"x\": -1, \"y\": 2}}]}");
            store.WriteEntry(other.Id, "arena", Arena(trophies));
            store.SetProperty(other.Id, "AvatarName", "Avatar" + name);
            created = other.Id;
        }).ContinueWith(_ => created, TaskScheduler.Default);
    }

    /// <summary>
    /// Maps slot number to opponent. The slots are member names in the reply, hence string keys
    /// such as "1", which can be sent back as the slot of a battle request.
    /// </summary>
    private static Dictionary<string, JSONNode> Opponents(JSONNode reply) =>
        reply["msg"]!["pvpOpponents"]!["Value"]!["opponents"]!.Members.ToDictionary(m => m.Key, m => m.Value);

    /// <summary>
    /// Looks the currency up in the list of balances by its Key; a currency missing from the list
    /// counts as "0".
    /// </summary>
    private async Task<string> BalanceAsync(string key)
    {
        var msg = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!;
        return msg["Balances"]!.Children.FirstOrDefault(c => c["Key"]!.Value == key)?["Balance"]!.Value ?? "0";
    }

    /// <summary>
    /// Reads the stored text rather than a route's reply, so a comparison also notices changes that
    /// no reply would show.
    /// </summary>
    private async Task<string> RawArenaAsync()
    {
        string json = "";
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => json = store.ReadEntry(id, "arena")?.ValueJson ?? "");
        return json;
    }

    /// <summary>
    /// Runs the whole sequence of list, battle and result, and returns the settlement as compact
    /// JSON for substring checks. It does not set an outcome, so it wins only while the
    /// simulation's Result is left at its default.
    /// </summary>
    private async Task<string> WinBattleAsync(string slot = "1")
    {
        AssertCode("200", await RequestAsync(Find));
        var played = await RequestAsync(Play, new JSONObject { ["slot"] = slot });
        // Passes the full reply as the message, so a refusal shows the server's answer instead of
        // just a differing code.
        Assert.True(played["code"]!.Value == "200", played.ToJson(JSONTextStyle.Compact));
        var settled = await RequestAsync(Result);
        AssertCode("200", settled);
        return settled["msg"]!.ToJson(JSONTextStyle.Compact);
    }

    /// <summary>
    /// Two stored players compete for four slots: Near is 20 trophies away and takes slot 1,
    /// FarAway is 2000 away and is left out, so slots 2 to 4 are generated.
    /// </summary>
    [Fact]
    public async Task Opponents_are_the_stored_players_nearest_the_player_s_trophies_then_generated_ones()
    {
        await SeedPlayerAsync(Arena(500));
        await SeedOtherAsync("Near", 520);
        await SeedOtherAsync("FarAway", 2500);

        var found = Opponents(await RequestAsync(Find));

        Assert.Equal(["1", "2", "3", "4"], found.Keys.Order());
        var near = found["1"];
        Assert.Equal("Near", near["name"]!.Value);
        // A generated opponent has no avatar of its own: the client draws one.
        Assert.Equal(["AvatarNear", "", "", ""], found.Values.Select(o => o["avatar"]!.Value));
        Assert.Equal("520", near["trophies"]!.Value);
        // The defence is written from the attacker's side: the client mirrors it onto the opponent's half.
        var placed = near["unitPlacement"]!.Children.Select(p => (p["type"]!.Value, p["level"]!.Value, p["position"]!["x"]!.Value)).ToList();
        Assert.Equal([("Toxotes", "3", "-3.5"), ("Hoplite", "2", "-1")], placed);
        // What a win over this opponent would bring. Against an equal rating the gain is 30, as
        // the tests at 500 against 500 show; 20 trophies more on the opponent's side make it 32.
        Assert.Equal("32", near["resultingTrophies"]!.Value);
        Assert.DoesNotContain(found.Values, o => o["name"]!.Value == "FarAway");
        // Generated opponents must come with a defence too, otherwise there would be nothing to
        // fight in those slots.
        Assert.All(found.Values.Skip(1), o => Assert.NotEmpty(o["unitPlacement"]!.Children));
        // Asking again without a refresh must still give four slots under the same numbers.
        Assert.Equal(found.Keys.Order(), Opponents(await RequestAsync(Find)).Keys.Order());
    }

    // The list shows the rating the battle's banner shows for the same army.
    [Fact]
    public async Task An_opponent_is_listed_with_the_power_rating_of_its_defence()
    {
        await SeedPlayerAsync(Arena(500));
        await SeedOtherAsync("Near", 520);
        // Takes the configuration from the running server, so the expected rating rests on the
        // same hero figures as the listed one.
        var config = Dunmarch.LocalServer.Handlers.Campaign.CampaignRules.Config(Server.Host.Services.Config);
        var expected = UnitPower.CalculateUnitPower(config, config.GetUnitTypeFromUnitName("Toxotes"), 2, 2, null)
            + UnitPower.CalculateUnitPower(config, config.GetUnitTypeFromUnitName("Hoplite"), 1, 1, null);

        // Near is the only other stored player and close in trophies, so it stands in slot 1.
        var near = Opponents(await RequestAsync(Find))["1"];

        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), near["power"]!.Value);
    }

    /// <summary>
    /// One unusable player must not spoil the list for others: the request still succeeds and Rival
    /// is still offered.
    /// </summary>
    [Fact]
    public async Task A_stored_player_whose_formation_names_a_hero_they_no_longer_own_is_not_offered()
    {
        await SeedPlayerAsync(Arena(0));
        await SeedOtherAsync("Rival", 10);
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, _) =>
        {
            var broken = store.CreatePlayer("Retired", 1);
            // Unit 77 is placed but no SaveUnit stores it, so the formation points at a hero that
            // does not exist.
            store.WriteEntry(broken.Id, "placement", Formation(77));
        });

        var found = await RequestAsync(Find);

        AssertCode("200", found);
        var names = Opponents(found).Values.Select(o => o["name"]!.Value).ToList();
        Assert.Contains("Rival", names);
        Assert.DoesNotContain("Retired", names);
    }

    /// <summary>
    /// Follows one win through its whole life: settlement, chest unlock, server restart and
    /// opening. What is checked after the restart can only come from storage, as the old server's
    /// memory is gone.
    /// </summary>
    [Fact]
    public async Task A_won_battle_costs_stamina_gains_trophies_and_a_chest_that_unlocks_on_the_server_clock_and_opens_once_after_a_restart()
    {
        await SeedPlayerAsync(gems: 100);
        await SeedOtherAsync("Rival", 0);

        var settled = await WinBattleAsync();

        var computed = Assert.Single(_simulation.Battles);
        Assert.Equal(GameType.Pvp, computed.GameType);
        // Rival's heroes are stored at x -3.5 and -1; the battle must receive them mirrored to the
        // positive half, unlike the opponent list, which keeps the negative values.
        Assert.All(computed.DefenderUnitPlacements, p => Assert.True(p.Position.X > 0));
        Assert.Contains("\"currentTrophies\":30", settled, StringComparison.Ordinal);
        Assert.Contains("\"userChestSlot\":{\"chestSlot\":1,\"chestId\":1,\"state\":\"locked\"}", settled, StringComparison.Ordinal);
        // The opponent's own change: a defender at 0 trophies has nothing to lose.
        Assert.Contains("\"opponent\":{\"name\":\"Rival\",\"avatar\":\"AvatarRival\",\"level\":1,\"trophies\":0,\"resultedTrophies\":0}", settled, StringComparison.Ordinal);
        // The battle was settled by the first result request, so a second one finds nothing to
        // settle and cannot pay twice.
        AssertCode("500", await RequestAsync(Result));

        AssertCode("200", await RequestAsync(Unlock, new JSONObject { ["chestSlot"] = "1" }));
        // One minute more than the crude chest's hour, so the unlock is over by the server's clock
        // although no request came in meanwhile.
        _clock.Advance(TimeSpan.FromMinutes(61));
        await Server.RestartAsync();
        // The restart ends the earlier session, so the test logs in anew under the same device
        // name and gets the same player back. Later requests go through this client.
        var (client, _) = await Server.LoginAsync("device-" + GetType().Name);
        await using (client)
        {
            var stamina = (await client.RequestAsync(Stamina))["msg"]!["stamina"]!;
            // Nine points after the battle, plus 61 minutes at half a point an hour (3660 of 7200 units).
            Assert.Equal((9 * 7200 + 3660).ToString(CultureInfo.InvariantCulture), stamina["amount"]!.Value);
            var status = (await client.RequestAsync(Status))["msg"]!["pvpStatus"]!["Value"]!;
            Assert.Equal(("30", "Iron"), (status["currentTrophies"]!.Value, status["league"]!.Value));
            var slots = (await client.RequestAsync(Chests))["msg"]!["chestSlots"]!;
            // The stored chest was left unlocking; it is reported as unlocked purely because its
            // finish time has passed.
            Assert.Equal("unlocked", Assert.Single(slots.Children)["state"]!.Value);

            // Both pushes are subscribed to before the chest is opened; subscribing afterwards
            // could miss one that arrives ahead of the reply.
            var gearPushed = client.NextPushAsync("onRefreshGear");
            var countPushed = client.NextPushAsync("onRefreshUserGear");
            var opened = await client.RequestAsync(Open, new JSONObject { ["chestSlot"] = 1 });
            AssertCode("200", opened);
            var rewards = opened["msg"]!["rewards"]!.Children.ToList();
            var currencies = rewards.Where(r => r["type"]!.Value == "currency").ToDictionary(r => r["name"]!.Value, r => r["amount"]!.Value);
            Assert.Equal(new Dictionary<string, string> { ["gold"] = "1500", ["arenaTokens"] = "20" }, currencies);
            // The crude chest's gear box pays a crude piece of the gear table, which reaches the inventory by the gear pushes.
            var gear = Assert.Single(rewards, r => r["type"]!.Value == "gear");
            var baseGearId = int.Parse(gear["gear"]!["baseGearId"]!.Value, CultureInfo.InvariantCulture);
            // Rarity 0 is the crude grade. The piece itself is drawn, so the test checks its grade
            // and not a fixed id.
            Assert.Equal(0, Dunmarch.LocalServer.Handlers.Campaign.CampaignRules.Config(Server.Host.Services.Config).AllEquipmentItems![baseGearId].Rarity);
            var listed = (await client.RequestAsync("game.gearHandler.getAll"))["msg"]!;
            var stack = Assert.Single(listed["gears"]!.Children);
            // The inventory must list the very piece the reward named. Its own id differs in
            // meaning from baseGearId: the pushes below refer to the stack by the former.
            Assert.Equal(baseGearId.ToString(CultureInfo.InvariantCulture), stack["baseGearId"]!.Value);
            Assert.Equal("1", Assert.Single(listed["inventoryGears"]!.Children)["amount"]!.Value);
            Assert.Equal(stack["id"]!.Value, (await gearPushed)["id"]!.Value);
            Assert.Equal((stack["id"]!.Value, "1"), ((await countPushed)["gearId"]!.Value, (await countPushed)["amount"]!.Value));
            // Opening empties the slot, so a repeat is refused and the chest list is empty
            // afterwards.
            AssertCode("500", await client.RequestAsync(Open, new JSONObject { ["chestSlot"] = 1 }));
            Assert.Empty((await client.RequestAsync(Chests))["msg"]!["chestSlots"]!.Children);
        }
    }

    /// <summary>
    /// Builds a gear entry with one piece, id 1, worn by the given unit. The link runs through that
    /// id, not through baseGearId, and nextId 2 keeps the next piece from reusing it.
    /// </summary>
    private static string WornGear(int unitId, int baseGearId, int stars, int faction) =>
        "{\"nextId\": 2, \"gears\": [{\"id\": 1, \"baseGearId\": " + baseGearId + ", \"points\": 5, \"stars\": " + stars + ", \"faction\": " + faction +
        ", \"amount\": 0}], \"equipped\": [{\"gearId\": 1, \"unitId\": " + unitId + "}]}";

    /// <summary>
    /// Gear and missions are written for both sides before the battle is requested, then read from
    /// what the simulation received rather than from a reply.
    /// </summary>
    [Fact]
    public async Task The_battle_handed_to_the_runner_carries_each_side_s_worn_gear_and_the_attacker_s_open_zones()
    {
        await SeedPlayerAsync();
        var rival = await SeedOtherAsync("Rival", 0);
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.WriteEntry(id, "gear", WornGear(unitId: 11, baseGearId: 12, stars: 3, faction: 3));
            // All ten entries carry at least 1, and this opens GreekMain on Normal for the
            // attacker. Rival gets no missions entry, so the same zone must stay closed on the
            // defending side.
            store.WriteEntry(id, "missions", "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 2, \"4\": 3, \"5\": 1, \"6\": 3, \"7\": 3, \"8\": 2, \"9\": 3, \"10\": 1}}");
            store.WriteEntry(rival, "gear", WornGear(unitId: 22, baseGearId: 2, stars: 1, faction: 0));
        });

        await WinBattleAsync();

        var computed = Assert.Single(_simulation.Battles);
        var worn = Assert.Single(Assert.Single(computed.AttackerUnitPlacements).EquipmentItems!);
        // The stored faction number 3 reaches the battle as "Fire"; base gear id and stars pass
        // through unchanged.
        Assert.Equal((12, "Fire", 3), (worn.ConfigId, worn.Faction?.JsonName, worn.Stars));
        // Only unit 22 wears something, and it is second in Rival's formation, hence no item for
        // the first hero and one for the second.
        Assert.Equal([0, 1], computed.DefenderUnitPlacements.Select(p => p.EquipmentItems?.Count ?? 0));
        Assert.Equal((2, 1), (computed.DefenderUnitPlacements[1].EquipmentItems![0].ConfigId, computed.DefenderUnitPlacements[1].EquipmentItems![0].Stars));
        Assert.True(computed.AttackerFacts.IsZoneUnlocked(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekMain, Dunmarch.Rules.Features.World.PVE.Difficulty.Normal));
        Assert.False(computed.DefenderFacts.IsZoneUnlocked(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekMain, Dunmarch.Rules.Features.World.PVE.Difficulty.Normal));
    }

    /// <summary>
    /// Both sides start at 500. A loss moves 20 trophies from attacker to defender and a tie moves
    /// none. The third row computes a win but forfeits, and must still cost the same 20 as a loss.
    /// </summary>
    [Theory]
    [InlineData(BattleResult.LOST, false, "480", "520")]
    [InlineData(BattleResult.TIED, false, "500", "500")]
    [InlineData(BattleResult.WON, true, "480", "520")]
    public async Task A_lost_tied_or_forfeited_battle_moves_trophies_by_the_rules_and_wins_no_chest(BattleResult outcome, bool forfeit, string trophies,
        string defenderTrophies)
    {
        await SeedPlayerAsync(Arena(500));
        await SeedOtherAsync("Rival", 500);
        _simulation.Result = outcome;
        var found = Opponents(await RequestAsync(Find));
        // Finds the slot by name, so the test does not depend on where Rival stands among the
        // generated opponents.
        var slot = found.First(o => o.Value["name"]!.Value == "Rival").Key;

        AssertCode("200", await RequestAsync(Play, new JSONObject { ["slot"] = slot }));
        // Forfeit and Result are alternatives: either one settles the battle handed out just
        // before.
        var settled = await RequestAsync(forfeit ? Forfeit : Result);

        AssertCode("200", settled);
        Assert.Equal(trophies, settled["msg"]!["pvpStatus"]!["Value"]!["currentTrophies"]!.Value);
        // The defender gains what the attacker loses.
        var defenderChange = (int.Parse(defenderTrophies, CultureInfo.InvariantCulture) - 500).ToString(CultureInfo.InvariantCulture);
        // Here trophies is the defender's new total and resultedTrophies the change, for example
        // 520 and 20 after the attacker's loss.
        Assert.Equal((defenderTrophies, defenderChange), (settled["msg"]!["opponent"]!["trophies"]!.Value, settled["msg"]!["opponent"]!["resultedTrophies"]!.Value));
        // The result screen shows the opponent as they are: their own avatar and level.
        Assert.Equal(("AvatarRival", "1"), (settled["msg"]!["opponent"]!["avatar"]!.Value, settled["msg"]!["opponent"]!["level"]!.Value));
        Assert.True(JSONNode.IsNullOrAbsent(settled["msg"]!["userChestSlot"]));
    }

    [Fact]
    public async Task An_instant_opening_pays_the_server_s_price_per_started_interval()
    {
        await SeedPlayerAsync(Arena(0, chests: "[{\"slot\": 2, \"chestId\": 1, \"state\": \"locked\", \"finishAt\": 0, \"adsSeen\": 0}]"), gems: 100);
        AssertCode("200", await RequestAsync(Unlock, new JSONObject { ["chestSlot"] = "2" }));
        _clock.Advance(TimeSpan.FromMinutes(29));

        // 31 minutes left: four started intervals of ten minutes at 6 gems.
        var opened = await RequestAsync(Open, new JSONObject { ["chestSlot"] = 2, ["gems"] = 30 });

        AssertCode("200", opened);
        // The offer of 30 covers the price of 4 times 6, and just those 24 gems are taken: 100 -
        // 24 = 76. The offer is an upper limit, not the amount paid.
        Assert.Equal("76", await BalanceAsync("gems"));
    }

    /// <summary>
    /// Columns are the reason shown on failure, the arena entry, the route, the request body and
    /// the gems held. The clock stands at Start throughout. So 7199 units stay one short of a
    /// point, a refresh made at Start is not yet free, and the unlocking chest has its full hour
    /// left, which costs six intervals times 6, or 36 gems.
    /// </summary>
    public static TheoryData<string, string, string, JSONObject, ulong> Refusals => new()
    {
        { "no opponent offered in that slot", Arena(0), Play, new JSONObject { ["slot"] = "9" }, 0 },
        { "no stamina left", Arena(0, staminaUnits: 7199, staminaAt: Start), Play, new JSONObject { ["slot"] = "1" }, 0 },
        { "unlocking an empty slot", Arena(0), Unlock, new JSONObject { ["chestSlot"] = "1" }, 0 },
        { "unlocking slot 5", Arena(0), Unlock, new JSONObject { ["chestSlot"] = "5" }, 0 },
        { "unlocking while another chest unlocks", Arena(0, chests: LockedAndUnlocking), Unlock, new JSONObject { ["chestSlot"] = "1" }, 0 },
        { "opening a locked chest", Arena(0, chests: LockedAndUnlocking), Open, new JSONObject { ["chestSlot"] = 1 }, 100 },
        { "opening an unlocking chest without gems", Arena(0, chests: LockedAndUnlocking), Open, new JSONObject { ["chestSlot"] = 2 }, 100 },
        { "offering less than the price", Arena(0, chests: LockedAndUnlocking), Open, new JSONObject { ["chestSlot"] = 2, ["gems"] = 5 }, 100 },
        { "paying more gems than held", Arena(0, chests: LockedAndUnlocking), Open, new JSONObject { ["chestSlot"] = 2, ["gems"] = 36 }, 5 },
        { "a paid refresh without its cost", Arena(0, refreshedAt: Start), Refresh, new JSONObject(), 100 },
        { "a paid refresh at a lower price", Arena(0, refreshedAt: Start), Refresh, PaidRefresh(1), 100 },
        { "a paid refresh without the gems", Arena(0, refreshedAt: Start), Refresh, PaidRefresh(10), 9 },
        { "a result with no battle handed out", Arena(0), Result, new JSONObject(), 0 },
        { "a forfeit with no battle handed out", Arena(0), Forfeit, new JSONObject(), 0 },
    };

    /// <summary>Slot 1 locked, slot 2 unlocking until an hour after the test clock's start.</summary>
    private const string LockedAndUnlocking =
        "[{\"slot\": 1, \"chestId\": 1, \"state\": \"locked\", \"finishAt\": 0, \"adsSeen\": 0}, {\"slot\": 2, \"chestId\": 1, \"state\": \"unlocking\", \"finishAt\": 1772442000, \"adsSeen\": 0}]";

    /// <summary>
    /// The cost the client states with a refresh. The server compares it with its own price of 10
    /// gems, so stating 1 is refused even when the player holds 100.
    /// </summary>
    private static JSONObject PaidRefresh(int amount) =>
        new() { ["cost"] = new JSONObject { ["type"] = "currency", ["name"] = "gems", ["amount"] = amount } };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_request_the_rules_do_not_allow_is_refused_and_changes_nothing(string why, string arena, string route, JSONObject body, ulong gems)
    {
        await SeedPlayerAsync(arena, gems);
        // Gives the player a list first, so a battle request fails for the row's own reason and
        // not for want of opponents.
        AssertCode("200", await RequestAsync(Find));
        // Taken after the list request, because that request may itself write the arena entry;
        // only changes by the refused request should show.
        var before = await RawArenaAsync();
        var gemsBefore = await BalanceAsync("gems");

        var reply = await RequestAsync(route, body);

        Assert.True(reply["code"]!.Value == "500", why + ": " + reply.ToJson(JSONTextStyle.Compact));
        Assert.Equal(before, await RawArenaAsync());
        Assert.Equal(gemsBefore, await BalanceAsync("gems"));
        // A refused battle request must be turned down before the runner computes anything.
        Assert.Empty(_simulation.Battles);
    }

    /// <summary>
    /// The seeded last refresh lies in 1970, so the first request is free and restarts the ten
    /// minutes. The second comes at the same instant and costs 10 of the 25 gems.
    /// </summary>
    [Fact]
    public async Task A_refresh_is_free_once_its_time_has_passed_and_otherwise_costs_the_configured_gems()
    {
        await SeedPlayerAsync(Arena(0), gems: 25);
        AssertCode("200", await RequestAsync(Refresh));
        Assert.Equal("25", await BalanceAsync("gems"));

        AssertCode("200", await RequestAsync(Refresh, PaidRefresh(10)));
        Assert.Equal("15", await BalanceAsync("gems"));

        // Eleven minutes are past the ten-minute wait, so this refresh needs no cost, and its time
        // in the reply is 08:11.
        _clock.Advance(TimeSpan.FromMinutes(11));
        var free = await RequestAsync(Refresh);
        AssertCode("200", free);
        Assert.Equal("15", await BalanceAsync("gems"));
        Assert.StartsWith("2026-03-02T08:11:00", free["msg"]!["pvpOpponents"]!["Value"]!["refreshedAt"]!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second battle request must first settle the one left open, with the outcome it was
    /// computed with: 500 becomes 480, 500 or 530, and only the win leaves a chest.
    /// </summary>
    [Theory]
    [InlineData(BattleResult.LOST, "480", 0)]
    [InlineData(BattleResult.TIED, "500", 0)]
    [InlineData(BattleResult.WON, "530", 1)]
    public async Task A_battle_left_unsettled_is_settled_as_computed_before_the_next_is_handed_out(BattleResult first, string trophies, int chests)
    {
        await SeedPlayerAsync(Arena(500));
        await SeedOtherAsync("Rival", 500);
        var slot = Opponents(await RequestAsync(Find)).First(o => o.Value["name"]!.Value == "Rival").Key;
        _simulation.Result = first;
        AssertCode("200", await RequestAsync(Play, new JSONObject { ["slot"] = slot }));
        // Changes the outcome for the second battle only. Were the first settled with the current
        // value, the lost and tied rows would show 530 too.
        _simulation.Result = BattleResult.WON;

        AssertCode("200", await RequestAsync(Play, new JSONObject { ["slot"] = slot }));

        // Read while the second battle is still open, so the trophies and chests show the effect
        // of the first alone.
        Assert.Equal(trophies, (await RequestAsync(Status))["msg"]!["pvpStatus"]!["Value"]!["currentTrophies"]!.Value);
        Assert.Equal(chests, (await RequestAsync(Chests))["msg"]!["chestSlots"]!.Count);
        // Only the second battle waits for its result now.
        AssertCode("200", await RequestAsync(Result));
        AssertCode("500", await RequestAsync(Result));
    }

    private const string PastBattles = "chilliConnect.pvpHandler.getPastBattles";

    /// <summary>
    /// No new login takes place here: the test calls getPastBattles on the same connection, and
    /// that request reports the open battle as settled.
    /// </summary>
    [Theory]
    [InlineData(BattleResult.LOST, "480", false)]
    [InlineData(BattleResult.WON, "530", true)]
    public async Task A_battle_left_unsettled_is_settled_once_at_the_next_login_as_computed(BattleResult computed, string trophies, bool chest)
    {
        await SeedPlayerAsync(Arena(500));
        await SeedOtherAsync("Rival", 500);
        var slot = Opponents(await RequestAsync(Find)).First(o => o.Value["name"]!.Value == "Rival").Key;
        _simulation.Result = computed;
        AssertCode("200", await RequestAsync(Play, new JSONObject { ["slot"] = slot }));

        var past = await RequestAsync(PastBattles);

        AssertCode("200", past);
        var msg = past["msg"]!;
        // The outcome travels as the number of its BattleResult value, not as its name.
        Assert.Equal(((int)computed).ToString(CultureInfo.InvariantCulture), msg["result"]!.Value);
        Assert.Equal(trophies, msg["pvpStatus"]!["Value"]!["currentTrophies"]!.Value);
        Assert.Equal("Rival", msg["opponent"]!["name"]!.Value);
        Assert.Equal(chest, !JSONNode.IsNullOrAbsent(msg["userChestSlot"]));
        // Settled once: it is neither answered again nor left for a result request.
        Assert.Equal(0, (await RequestAsync(PastBattles))["msg"]!.Count);
        AssertCode("500", await RequestAsync(Result));
        // Neither the second past battles request nor the refused result may move the trophies
        // again.
        Assert.Equal(trophies, (await RequestAsync(Status))["msg"]!["pvpStatus"]!["Value"]!["currentTrophies"]!.Value);
    }

    /// <summary>
    /// The counterpart to the test above: a battle settled by a result request is not reported
    /// again, and the reply is a success with an empty msg.
    /// </summary>
    [Fact]
    public async Task A_player_whose_arena_battles_were_all_settled_has_no_past_battle()
    {
        await SeedPlayerAsync(Arena(500));
        await WinBattleAsync();

        var past = await RequestAsync(PastBattles);

        AssertCode("200", past);
        Assert.Equal(0, past["msg"]!.Count);
    }

    /// <summary>
    /// Twenty connections race for one player with ten stamina points. Which of them receive a
    /// battle varies from run to run, so the test compares the number of delivered battles with the
    /// stamina spent instead of expecting a fixed count.
    /// </summary>
    [Fact]
    public async Task A_battle_handed_out_on_a_connection_a_later_login_kicks_is_answered_or_costs_nothing()
    {
        await SeedPlayerAsync(Arena(0, staminaAt: Start));
        // The list is requested once up front on the test's own connection, so all the racing
        // connections can name a slot that exists.
        var slot = Opponents(await RequestAsync(Find)).Keys.First();
        var login = LocalServerFixture.LoginRequest("device-" + GetType().Name);
        var clients = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Server.ConnectRawConnectorAsync()));
        try
        {
            // Each connection logs in and at once asks for a battle, kicking the one before it.
            await Task.WhenAll(clients.Select(async client =>
            {
                // The login's answer is not awaited here, so the battle request follows
                // immediately and can overlap with another connection's login.
                await client.SendRequestAsync("connector.entryHandler.entry", login);
                await client.SendRequestAsync(Play, new JSONObject { ["slot"] = slot });
            }));
            var answers = await Task.WhenAll(clients.Select(client => client.ReceiveAnswersAsync(2)));

            // Counts connections that really received a battle; a success without a battle in it
            // does not count.
            var delivered = answers.Count(a => a.Values.Any(reply => reply["code"]!.Value == "200" && !JSONNode.IsNullOrAbsent(reply["msg"]!["battle"])));
            // Ten points pay for ten battles at most, however many connections ask, and at least
            // one must get through.
            Assert.InRange(delivered, 1, 10);
            var staminaUnits = long.Parse(JSONNode.Parse(await RawArenaAsync())["staminaUnits"]!.Value, CultureInfo.InvariantCulture);
            // With the clock standing still no stamina grows back, so the stored units give the
            // exact number of battles paid for. Three delivered battles leave 72000 - 21600 =
            // 50400; anything lower means a battle was charged but not delivered.
            Assert.Equal(72000 - (7200 * delivered), staminaUnits);
        }
        finally
        {
            // Runs even when an assertion fails, so no connection stays open for the cleanup of
            // the server.
            foreach (var client in clients)
                await client.DisposeAsync();
        }
    }
}
