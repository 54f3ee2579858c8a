using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Heroes;

/// <summary>
/// Level-ups against the rarity's level cap and the promotion steps' rank points. Fixture: every step
/// costs 1 gold and 1 hero experience up to level 240; leaving level 2 (counted from one) costs 3 rank
/// points and leaving level 100 costs 50.
/// </summary>
public sealed class HeroLevelCapTests : LoggedInTest
{
    private const string Route = "chilliConnect.chilliConnectHandler.increaseUnitLevel";

    private static readonly string CostsEntry =
        "{\"Name\": \"ConfigUnitsData\", \"Key\": \"\", \"Tags\": [], \"CustomData\": {\"units\": {}, \"costs\": {\"upgrades\": {" +
        "\"gold\": [" + string.Join(", ", Enumerable.Repeat(1, 239)) + "], \"unitExperience\": [" + string.Join(", ", Enumerable.Repeat(1, 239)) + "]}, " +
        "\"promotions\": {\"rankPoints\": {\"1\": 3, \"99\": 50}}}}}";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) =>
        File.WriteAllText(Path.Combine(options.ContentFolder!, "config", "ConfigUnitsData.json"), CostsEntry);

    private Task SeedAsync(string rarity, int level, ulong rankPoints) =>
        PlayerSeed.WriteAsync(Server, PlayerId, (store, id) =>
        {
            store.SaveUnit(id, new StoredUnit(11, "Hoplite", rarity, level));
            store.SetBalance(id, "gold", 1000);
            store.SetBalance(id, "unitExp", 1000);
            store.SetBalance(id, "rankPts", rankPoints);
            store.SetBalance(id, "gems", 20);
        });

    private async Task<JSONNode> LevelUpAsync(int? target)
    {
        var body = new JSONObject { ["unitId"] = "11", ["unitsWriteLock"] = "1" };
        if (target is { } level)
            body["level"] = level.ToString(CultureInfo.InvariantCulture);
        return await RequestAsync(Route, body);
    }

    public static TheoryData<string, string, int, int?, ulong, int, ulong> Cases => new()
    {
        // why, rarity on the wire, level (from one), target, rank points held, level after, rank points after
        { "the lowest rarity stops at its cap of 100", "14", 100, null, 0, 100, 0 },
        { "rarity 3 may still reach its cap of 120", "3", 119, null, 0, 120, 0 },
        { "rarity 3 at its cap of 120 goes no further", "3", 120, null, 0, 120, 0 },
        { "a target beyond the cap is refused whole", "14", 98, 101, 100, 98, 100 },
        { "a promotion step pays its rank points", "1", 2, null, 5, 3, 2 },
        { "a promotion step without the rank points is refused", "1", 2, null, 2, 2, 2 },
        { "a target pays the rank points of every promotion on the way", "3", 1, 110, 60, 110, 7 },
        { "a step that is no promotion costs no rank points", "1", 3, null, 0, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_level_up_keeps_to_the_rarity_cap_and_pays_promotions(string why, string rarity, int level, int? target, ulong rankPoints, int levelAfter, ulong rankPointsAfter)
    {
        await SeedAsync(rarity, level, rankPoints);

        var reply = await LevelUpAsync(target);

        Assert.True((reply["code"]!.Value == "200") == (levelAfter != level), why);
        var units = (await RequestAsync("chilliConnect.chilliConnectHandler.getUnits"))["msg"]!["units"]!;
        Assert.Equal(levelAfter.ToString(CultureInfo.InvariantCulture), units["Value"]!["11"]!["level"]!.Value);
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!;
        Assert.Equal(rankPointsAfter.ToString(CultureInfo.InvariantCulture), RankPointsOf(balances));
    }

    private static string RankPointsOf(JSONNode msg) =>
        msg["Balances"]!.Children.Where(c => c["Key"]!.Value == "rankPts").Select(c => c["Balance"]!.Value).FirstOrDefault() ?? "0";

    [Fact]
    public async Task A_reset_gives_back_the_rank_points_its_promotions_cost()
    {
        await SeedAsync("1", 4, 0);

        var reply = await RequestAsync("chilliConnect.chilliConnectHandler.resetUnitLevel", new JSONObject { ["unitId"] = "11", ["unitsWriteLock"] = "1" });

        AssertCode("200", reply);
        var balances = (await RequestAsync("chilliConnect.chilliConnectHandler.getCurrencyBalance"))["msg"]!;
        Assert.Equal("3", RankPointsOf(balances));
        Assert.Equal("1003", balances["Balances"]!.Children.Single(c => c["Key"]!.Value == "gold")["Balance"]!.Value);
    }
}
