using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Gear;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Gear;

/// <summary>Equip, unequip, switch and enhance against the stored gear; the fixture player holds heroes 11 and 12.</summary>
public sealed class GearHandlersTests : LoggedInTest
{
    // Gear 1: two copies of a helmet; gear 2: three copies of a sword (material).
    private async Task SeedGearAsync(ulong gold = 500, ulong commonTokens = 2)
    {
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, heroLevel: 1, gold: gold, unitExperience: 0);
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SetBalance(id, "EnhancementTokenCommon", commonTokens);
            var gear = new GearState();
            gear.Add(baseGearId: 501, stars: 1, points: 0, faction: 1, amount: 2);
            gear.Add(baseGearId: 702, stars: 1, points: 0, faction: 0, amount: 3);
            store.WriteEntry(id, GearState.EntryKey, SerializedForTest(gear));
        });
    }

    private static string SerializedForTest(GearState gear)
    {
        var gears = new JSONArray();
        foreach (var g in gear.Gears)
            gears.Add(new JSONObject { ["id"] = g.Id, ["baseGearId"] = g.BaseGearId, ["points"] = g.Points, ["stars"] = g.Stars, ["faction"] = g.Faction, ["amount"] = g.Amount });
        return new JSONObject { ["nextId"] = gear.NextId, ["gears"] = gears, ["equipped"] = new JSONArray() }.ToJson(JSONTextStyle.Compact);
    }

    private async Task<JSONNode> GearListAsync() => (await RequestAsync("game.gearHandler.getAll"))["msg"]!;

    private static JSONObject Body(long unitId, long gearId) => new() { ["unitId"] = unitId, ["gearId"] = gearId };

    [Fact]
    public async Task Equip_switch_and_unequip_move_one_copy_and_the_list_shows_it()
    {
        await SeedGearAsync();

        AssertCode("200", await RequestAsync("game.gearHandler.equip", Body(11, 1)));
        var afterEquip = await GearListAsync();
        Assert.Equal("1", afterEquip["inventoryGears"]![0]!["amount"]!.Value);
        Assert.Equal("11", afterEquip["equippedGears"]![0]!["unitId"]!.Value);

        var switchBody = Body(12, 1);
        switchBody["fromUnitId"] = 11;
        AssertCode("200", await RequestAsync("game.gearHandler.equip", switchBody));
        Assert.Equal("12", (await GearListAsync())["equippedGears"]![0]!["unitId"]!.Value);

        AssertCode("200", await RequestAsync("game.gearHandler.unequip", Body(12, 1)));
        var afterUnequip = await GearListAsync();
        Assert.Equal(0, afterUnequip["equippedGears"]!.Count);
        Assert.Equal("2", afterUnequip["inventoryGears"]![0]!["amount"]!.Value);
    }

    public static TheoryData<string, string, long, long, long?> Refusals => new()
    {
        { "equip on a hero the player does not own", "game.gearHandler.equip", 99, 1, null },
        { "equip of gear the player does not hold", "game.gearHandler.equip", 11, 42, null },
        { "switch from a hero that does not wear it", "game.gearHandler.equip", 12, 1, 11 },
        { "unequip of gear the hero does not wear", "game.gearHandler.unequip", 11, 1, null },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_gear_change_that_breaks_the_rules_is_refused(string why, string route, long unitId, long gearId, long? fromUnitId)
    {
        await SeedGearAsync();
        var body = Body(unitId, gearId);
        if (fromUnitId is { } from)
            body["fromUnitId"] = from;

        var reply = await RequestAsync(route, body);

        Assert.True(reply["code"]!.Value == "500", why);
        Assert.Equal(0, (await GearListAsync())["equippedGears"]!.Count);
    }

    [Fact]
    public async Task An_equip_without_a_free_copy_is_refused()
    {
        await SeedGearAsync();
        AssertCode("200", await RequestAsync("game.gearHandler.equip", Body(11, 1)));
        AssertCode("200", await RequestAsync("game.gearHandler.equip", Body(12, 1)));

        AssertCode("500", await RequestAsync("game.gearHandler.equip", Body(12, 1)));
    }

    [Fact]
    public async Task An_enhancement_uses_materials_tokens_and_gold_and_gives_the_worn_copy_a_new_id()
    {
        await SeedGearAsync();
        AssertCode("200", await RequestAsync("game.gearHandler.equip", Body(11, 1)));
        var body = Body(11, 1);
        body["gold"] = 300;
        body["enhanceWith"] = new JSONArray { new JSONArray { 2, 2 } };
        body["tokens"] = new JSONArray { new JSONArray { "EnhancementTokenCommon", 1 } };

        var reply = await RequestAsync("game.gearHandler.enhanceGear", body);

        AssertCode("200", reply);
        var newId = reply["msg"]!["gearId"]!.Value;
        Assert.NotEqual("1", newId);
        var list = await GearListAsync();
        Assert.Equal(newId, list["equippedGears"]![0]!["gearId"]!.Value);
        Assert.Equal("30", list["gears"]!.Children.Single(g => g["id"]!.Value == newId)["points"]!.Value);
        var balances = reply["msg"]!["currencies"]!.Children.ToDictionary(c => c["Key"]!.Value, c => c["Balance"]!.Value);
        Assert.Equal("200", balances["gold"]);
        Assert.Equal("1", balances["EnhancementTokenCommon"]);
    }

    public static TheoryData<string, long, ulong, int, int> EnhanceRefusals => new()
    {
        { "the hero does not wear the item", 12, 300, 1, 0 },
        { "more material copies than held", 11, 300, 4, 0 },
        { "more tokens than held", 11, 300, 0, 3 },
        { "not enough gold", 11, 600, 1, 0 },
        { "nothing to enhance with", 11, 300, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(EnhanceRefusals))]
    public async Task An_enhancement_that_cannot_be_paid_is_refused_and_keeps_the_gear(string why, long unitId, ulong gold, int copies, int tokens)
    {
        await SeedGearAsync();
        AssertCode("200", await RequestAsync("game.gearHandler.equip", Body(11, 1)));
        var body = Body(unitId, 1);
        body["gold"] = gold;
        if (copies > 0)
            body["enhanceWith"] = new JSONArray { new JSONArray { 2, copies } };
        if (tokens > 0)
            body["tokens"] = new JSONArray { new JSONArray { "EnhancementTokenCommon", tokens } };

        var reply = await RequestAsync("game.gearHandler.enhanceGear", body);

        Assert.True(reply["code"]!.Value == "500", why);
        var list = await GearListAsync();
        Assert.Equal("1", list["equippedGears"]![0]!["gearId"]!.Value);
        Assert.Equal("3", list["inventoryGears"]![1]!["amount"]!.Value);
    }

    [Fact]
    public async Task Best_gear_puts_one_free_copy_of_each_kind_on_and_remove_all_takes_everything_off()
    {
        await SeedGearAsync();

        var best = await RequestAsync("game.gearHandler.autoEquip", new JSONObject { ["unitId"] = 11 });

        AssertCode("200", best);
        Assert.Equal(["1", "2"], best["msg"]!["gearIds"]!.Children.Select(id => id.Value).Order());
        AssertCode("200", await RequestAsync("game.gearHandler.unequipAll", new JSONObject { ["unitId"] = 11 }));
        var list = await GearListAsync();
        Assert.Equal(0, list["equippedGears"]!.Count);
        Assert.Equal(["2", "3"], list["inventoryGears"]!.Children.Select(g => g["amount"]!.Value));
        AssertCode("500", await RequestAsync("game.gearHandler.unequipAll", new JSONObject { ["unitId"] = 99 }));
        AssertCode("500", await RequestAsync("game.gearHandler.autoEquip", new JSONObject { ["unitId"] = 99 }));
    }
}
