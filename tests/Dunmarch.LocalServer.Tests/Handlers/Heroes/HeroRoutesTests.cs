/*
 * Tests the hero and player routes end to end: a test seeds the store through PlayerSeed, sends a
 * request as the logged-in player, then checks the reply code and the state that reply or a later
 * read returns. The seeded roster is hero 11, at the level a test asks for, and hero 12 at level
 * 1, with a units write lock of "1" that hero-changing requests must send back. Accepted requests
 * answer "200" and refused ones "500". The refusal cases share one theory, which reads the units
 * again to show that the refusal left them alone.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Heroes;

/// <summary>Reset, retire, merge refusals and civilization choice (fixture costs: gold 100/200/300, hero experience 10/20/30).</summary>
public sealed class HeroRoutesTests : LoggedInTest
{
    /// <summary>
    /// The copy needs options.ContentFolder to be set and its config folder to exist by then.
    /// File.Copy without an overwrite flag throws if Factions.json is already there.
    /// </summary>
    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options)
    {
        PlayerSeed.AddUpgradeCosts(options);
        File.Copy(Path.Combine(Dunmarch.TestSupport.RepositoryFolders.Content, "config", "Factions.json"),
            Path.Combine(options.ContentFolder!, "config", "Factions.json"));
    }

    private async Task<JSONNode> UnitsAsync() => (await RequestAsync("chilliConnect.chilliConnectHandler.getUnits"))["msg"]!["units"]!;

    [Fact]
    public async Task A_reset_costs_twenty_gems_returns_what_the_levels_cost_and_takes_the_gear_off()
    {
        // Hero 11 at level 3 has paid the first two steps: gold 100 + 200 = 300 and experience 10
        // + 20 = 30. With both balances at 0, whatever the reply shows is the refund alone, and 25
        // gems less the price of 20 leave 5.
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, heroLevel: 3, gold: 0, unitExperience: 0, gems: 25);
        // Equips gear 1 on hero 11, so that the empty equippedGears list at the end proves the
        // reset took it off.
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) => store.WriteEntry(id, "gear",
            """{"nextId":2,"gears":[{"id":1,"baseGearId":1,"points":0,"stars":1,"faction":0,"amount":1}],"equipped":[{"gearId":1,"unitId":11}]}"""));

        var reply = await RequestAsync("chilliConnect.chilliConnectHandler.resetUnitLevel", new JSONObject { ["unitId"] = "11", ["unitsWriteLock"] = "1" });

        AssertCode("200", reply);
        // ToDictionary throws on a repeated key, so this also requires the reply to list each
        // currency once.
        var balances = reply["msg"]!["currencies"]!.Children.ToDictionary(c => c["Key"]!.Value, c => c["Balance"]!.Value);
        Assert.Equal(("300", "30", "5"), (balances["gold"], balances["unitExp"], balances["gems"]));
        Assert.Equal("1", reply["msg"]!["units"]!["Value"]!["11"]!["level"]!.Value);
        Assert.Equal(2, reply["msg"]!["rewards"]!.Count);
        Assert.Equal(0, (await RequestAsync("game.gearHandler.getAll"))["msg"]!["equippedGears"]!.Count);
    }

    [Fact]
    public async Task Retired_heroes_leave_their_placements_and_refund_their_levels()
    {
        // Level 2 means one paid step, so the refund is 100 gold from a balance of 0.
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, heroLevel: 2, gold: 0, unitExperience: 0);
        var group = new JSONObject { ["formation"] = 1, ["unitId"] = 11, ["position"] = new JSONObject { ["x"] = 0, ["y"] = 0 } };
        // Places hero 11 before the retirement; without this the empty "Fire" placement checked
        // below would prove nothing.
        AssertCode("200", await RequestAsync("chilliConnect.chilliConnectHandler.setUnitPlacements", new JSONObject { ["Value"] = new JSONArray { group }, ["faction"] = "Fire" }));

        var reply = await RequestAsync("chilliConnect.chilliConnectHandler.retireUnits", new JSONObject { ["unitIds"] = new JSONArray { 11 }, ["unitsWriteLock"] = "1" });

        AssertCode("200", reply);
        Assert.Equal(["12"], reply["msg"]!["units"]!["Value"]!.Keys);
        Assert.Equal(0, reply["msg"]!["placement"]!["Value"]!["Fire"]!.Count);
        // Reads the first currency by position, so the reply has to list gold first.
        Assert.Equal("100", reply["msg"]!["currencies"]![0]!["Balance"]!.Value);
    }

    public static TheoryData<string, string, JSONObject> Refusals => new()
    {
        { "reset of a level 1 hero", "chilliConnect.chilliConnectHandler.resetUnitLevel", new JSONObject { ["unitId"] = "12", ["unitsWriteLock"] = "1" } },
        { "reset of a hero not owned", "chilliConnect.chilliConnectHandler.resetUnitLevel", new JSONObject { ["unitId"] = "99", ["unitsWriteLock"] = "1" } },
        { "reset with a stale lock", "chilliConnect.chilliConnectHandler.resetUnitLevel", new JSONObject { ["unitId"] = "11", ["unitsWriteLock"] = "0" } },
        { "reset with fewer than twenty gems", "chilliConnect.chilliConnectHandler.resetUnitLevel", new JSONObject { ["unitId"] = "11", ["unitsWriteLock"] = "1" } },
        { "retire of a hero not owned", "chilliConnect.chilliConnectHandler.retireUnits", new JSONObject { ["unitIds"] = new JSONArray { 11, 99 }, ["unitsWriteLock"] = "1" } },
        { "retire of a hero twice", "chilliConnect.chilliConnectHandler.retireUnits", new JSONObject { ["unitIds"] = new JSONArray { 11, 11 }, ["unitsWriteLock"] = "1" } },
        { "merge with fodder of another type", "chilliConnect.chilliConnectHandler.increaseUnitRarity", new JSONObject { ["unitId"] = 11, ["firstRequiredUnitId"] = 12, ["unitsWriteLock"] = "1" } },
        { "merge of a hero with itself", "chilliConnect.chilliConnectHandler.increaseUnitRarity", new JSONObject { ["unitId"] = 11, ["firstRequiredUnitId"] = 11, ["unitsWriteLock"] = "1" } },
        { "a purchase of a pack not sold", "chilliConnect.chilliConnectHandler.purchaseItem", new JSONObject { ["StoreKey"] = "STORE_SUMMON", ["PurchaseKey"] = "1" } },
        { "a claim without a starting hero", "game.playerHandler.claimStartingHero", new JSONObject() },
        { "an unknown civilization", "game.playerHandler.chooseCivilization", new JSONObject { ["civilization"] = 42 } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_hero_request_that_breaks_the_rules_is_refused_and_changes_nothing(string why, string route, JSONObject body)
    {
        // 19 gems is one short of the reset price, which is what the gem case rests on: it names
        // an owned level 3 hero and sends the current lock.
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, heroLevel: 3, gold: 0, unitExperience: 0, gems: 19);

        var reply = await RequestAsync(route, body);

        // The case name doubles as the failure message, so a failing row says which rule was not
        // kept.
        Assert.True(reply["code"]!.Value == "500", why);
        var units = await UnitsAsync();
        Assert.Equal(["11", "12"], units["Value"]!.Keys);
        // Level "3" and lock "1" are the seeded values; a refused request must not move the lock
        // either, or the client's next request would be stale.
        Assert.Equal(("3", "1"), (units["Value"]!["11"]!["level"]!.Value, units["WriteLock"]!.Value));
    }

    [Fact]
    public async Task A_civilization_is_chosen_once_and_named_at_the_next_login()
    {
        AssertCode("200", await RequestAsync("game.playerHandler.chooseCivilization", new JSONObject { ["civilization"] = 2 }));

        // A second choice is refused even though it names a different civilization; the login
        // below must still report "2".
        AssertCode("500", await RequestAsync("game.playerHandler.chooseCivilization", new JSONObject { ["civilization"] = 3 }));
        // The device name is built from the test class, and the login must lead back to the same
        // player for the stored side to show.
        var (again, login) = await Server.LoginAsync("device-" + GetType().Name);
        await using var _ = again;
        Assert.Equal("2", login["msg"]!["user"]!["side"]!.Value);
    }
}
