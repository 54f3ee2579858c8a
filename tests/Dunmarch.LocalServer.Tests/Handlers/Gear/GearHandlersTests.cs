using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Gear;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Gear;

/// <summary>
/// Equip, unequip, switch, best gear and enhance against the stored gear and the served gear table; the fixture
/// player holds heroes 11 and 12 (a Hoplite and a Swordsman), who wear strength gear.
/// </summary>
public sealed class GearHandlersTests : LoggedInTest
{
    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) =>
        options.ContentFolder = Dunmarch.TestSupport.RepositoryFolders.Content;

    // Gear 1: two copies of the crude helmet (1 star); gear 2: three copies of the crude blade (1 star, material);
    // gear 3: the crude helmet at 3 stars (stronger); gear 4: an agility armour. Common gear is worth 10 a copy and
    // 20, 40, 60, 80 and 100 points a grade.
    private async Task SeedGearAsync(ulong gold = 7000, ulong commonTokens = 2)
    {
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, heroLevel: 1, gold: gold, unitExperience: 0);
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            // A second strength hero beside the Hoplite, for the switches.
            store.SaveUnit(id, new Dunmarch.LocalServer.Storage.StoredUnit(12, "Swordsman", "1", 1));
            store.SetBalance(id, "EnhancementTokenCommon", commonTokens);
            var gear = new GearState();
            gear.Add(baseGearId: 1, stars: 1, points: 0, faction: 1, amount: 2);
            gear.Add(baseGearId: 4, stars: 1, points: 0, faction: 0, amount: 3);
            gear.Add(baseGearId: 1, stars: 3, points: 0, faction: 0, amount: 1);
            gear.Add(baseGearId: 2, stars: 0, points: 0, faction: 0, amount: 1);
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
        { "equip of gear of another class", "game.gearHandler.equip", 11, 4, null },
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
    public async Task Equipping_into_a_worn_slot_takes_the_worn_item_off_first()
    {
        await SeedGearAsync();
        AssertCode("200", await RequestAsync("game.gearHandler.equip", Body(11, 1)));

        AssertCode("200", await RequestAsync("game.gearHandler.equip", Body(11, 3)));

        var list = await GearListAsync();
        Assert.Equal(["3"], list["equippedGears"]!.Children.Select(e => e["gearId"]!.Value));
        Assert.Equal(["2", "3", "0", "1"], list["inventoryGears"]!.Children.Select(g => g["amount"]!.Value));
    }

    // Two blade copies of one star are worth 2 × (10 + 20) and a common token 10: 70 points, 7000 gold.
    private static JSONObject Enhancement(long unitId, long gold, int copies = 2, int tokens = 1)
    {
        var body = Body(unitId, 1);
        body["gold"] = gold;
        if (copies > 0)
            body["enhanceWith"] = new JSONArray { new JSONArray { 2, copies } };
        if (tokens > 0)
            body["tokens"] = new JSONArray { new JSONArray { "EnhancementTokenCommon", tokens } };
        return body;
    }

    [Fact]
    public async Task An_enhancement_is_priced_from_its_materials_and_its_points_raise_the_stars()
    {
        await SeedGearAsync();
        AssertCode("200", await RequestAsync("game.gearHandler.equip", Body(11, 1)));

        var reply = await RequestAsync("game.gearHandler.enhanceGear", Enhancement(11, 7000));

        AssertCode("200", reply);
        var newId = reply["msg"]!["gearId"]!.Value;
        Assert.NotEqual("1", newId);
        var list = await GearListAsync();
        Assert.Equal(newId, list["equippedGears"]![0]!["gearId"]!.Value);
        var enhanced = list["gears"]!.Children.Single(g => g["id"]!.Value == newId);
        // One star needs 40 more points to reach two: 70 give the star and keep 30 towards the third.
        Assert.Equal(("2", "30"), (enhanced["stars"]!.Value, enhanced["points"]!.Value));
        var balances = reply["msg"]!["currencies"]!.Children.ToDictionary(c => c["Key"]!.Value, c => c["Balance"]!.Value);
        Assert.Equal("0", balances["gold"]);
        Assert.Equal("1", balances["EnhancementTokenCommon"]);
    }

    public static TheoryData<string, long, long, int, int, ulong> EnhanceRefusals => new()
    {
        { "the hero does not wear the item", 12, 7000, 2, 1, 7000 },
        { "more material copies than held", 11, 10000, 4, 0, 7000 },
        { "more tokens than held", 11, 700, 0, 3, 7000 },
        { "a price below the server's", 11, 6900, 2, 1, 7000 },
        { "a price above the server's", 11, 7100, 2, 1, 7100 },
        { "not enough gold for the price", 11, 7000, 2, 1, 6999 },
        { "nothing to enhance with", 11, 0, 0, 0, 7000 },
    };

    [Theory]
    [MemberData(nameof(EnhanceRefusals))]
    public async Task An_enhancement_that_breaks_the_rules_is_refused_and_changes_nothing(string why, long unitId, long gold, int copies, int tokens, ulong held)
    {
        await SeedGearAsync(gold: held);
        AssertCode("200", await RequestAsync("game.gearHandler.equip", Body(11, 1)));

        var reply = await RequestAsync("game.gearHandler.enhanceGear", Enhancement(unitId, gold, copies, tokens));

        Assert.True(reply["code"]!.Value == "500", why);
        var list = await GearListAsync();
        Assert.Equal("1", list["equippedGears"]![0]!["gearId"]!.Value);
        Assert.Equal("3", list["inventoryGears"]![1]!["amount"]!.Value);
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!["Balances"]!;
        Assert.Equal(held.ToString(System.Globalization.CultureInfo.InvariantCulture), balances.Children.Single(b => b["Key"]!.Value == "gold")["Balance"]!.Value);
    }

    [Fact]
    public async Task An_item_at_its_last_grade_takes_no_enhancement()
    {
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, heroLevel: 1, gold: 7000, unitExperience: 0);
        await PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SetBalance(id, "EnhancementTokenCommon", 2);
            var gear = new GearState();
            gear.Add(baseGearId: 1, stars: 5, points: 0, faction: 0, amount: 1);
            store.WriteEntry(id, GearState.EntryKey, SerializedForTest(gear));
        });
        AssertCode("200", await RequestAsync("game.gearHandler.equip", Body(11, 1)));

        AssertCode("500", await RequestAsync("game.gearHandler.enhanceGear", Enhancement(11, 1000, copies: 0, tokens: 1)));
    }

    [Fact]
    public async Task Best_gear_takes_the_strongest_copy_of_the_hero_s_class_per_slot_and_remove_all_takes_everything_off()
    {
        await SeedGearAsync();
        AssertCode("200", await RequestAsync("game.gearHandler.equip", Body(11, 1)));

        var best = await RequestAsync("game.gearHandler.autoEquip", new JSONObject { ["unitId"] = 11 });

        AssertCode("200", best);
        // The blade fills the empty weapon slot; the stronger helmet replaces the one worn; the agility armour never goes on.
        Assert.Equal(["2", "3"], best["msg"]!["gearIds"]!.Children.Select(id => id.Value).Order());
        AssertCode("200", await RequestAsync("game.gearHandler.unequipAll", new JSONObject { ["unitId"] = 11 }));
        var list = await GearListAsync();
        Assert.Equal(0, list["equippedGears"]!.Count);
        Assert.Equal(["2", "3", "1", "1"], list["inventoryGears"]!.Children.Select(g => g["amount"]!.Value));
        AssertCode("500", await RequestAsync("game.gearHandler.unequipAll", new JSONObject { ["unitId"] = 99 }));
        AssertCode("500", await RequestAsync("game.gearHandler.autoEquip", new JSONObject { ["unitId"] = 99 }));
    }
}
