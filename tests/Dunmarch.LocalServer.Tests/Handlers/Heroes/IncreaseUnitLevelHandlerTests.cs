/*
 * Tests the level-up route against a seeded player whose hero 11 has a chosen level and whose gold
 * and hero experience are set per test. LevelUp builds the request body, and the replies are
 * checked for new balances, levels and a new units write lock. Refusals are checked by reading the
 * units again, since a refused request must leave both the level and the lock as they were. The
 * seeded lock is "1", and a successful level-up replaces it, so a following request needs the new
 * one.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Tests.Support;

namespace Dunmarch.LocalServer.Tests.Handlers.Heroes;

/// <summary>Level-ups paid from the configuration's upgrade costs (fixture: gold 100/200/300, hero experience 10/20/30).</summary>
public sealed class IncreaseUnitLevelHandlerTests : LoggedInTest
{
    private const string Route = "chilliConnect.chilliConnectHandler.increaseUnitLevel";

    protected override void Configure(Dunmarch.LocalServer.Hosting.LocalServerOptions options) => PlayerSeed.AddUpgradeCosts(options);

    /// <summary>
    /// The default lock matches the seeded one. When level is null the field is left out of the
    /// body, which asks for a single step; otherwise it names the level to reach, not the number of
    /// steps.
    /// </summary>
    private static JSONObject LevelUp(string unitId, string writeLock = "1", int? level = null)
    {
        var body = new JSONObject { ["unitId"] = unitId, ["unitsWriteLock"] = writeLock };
        if (level is { } target)
            body["level"] = target;
        return body;
    }

    [Fact]
    public async Task A_level_up_pays_the_configured_cost_and_answers_balances_heroes_and_a_new_lock()
    {
        // One step from level 1 costs 100 gold and 10 experience, so 1000 and 100 become 900 and
        // 90.
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, heroLevel: 1, gold: 1000, unitExperience: 100);

        var reply = await RequestAsync(Route, LevelUp("11"));

        AssertCode("200", reply);
        var msg = reply["msg"]!;
        var balances = msg["currencies"]!.Children.ToDictionary(c => c["Key"]!.Value, c => c["Balance"]!.Value);
        Assert.Equal("900", balances["gold"]);
        Assert.Equal("90", balances["unitExp"]);
        Assert.Equal("2", msg["units"]!["Value"]!["11"]!["level"]!.Value);
        // Hero 12 was not named in the request and must stay at level 1.
        Assert.Equal("1", msg["units"]!["Value"]!["12"]!["level"]!.Value);
        Assert.NotEqual("1", msg["units"]!["WriteLock"]!.Value);
    }

    [Fact]
    public async Task A_target_level_pays_every_step_on_the_way()
    {
        // Going from 1 to 4 takes three steps: gold 100 + 200 + 300 = 600 leaves 400, and
        // experience 10 + 20 + 30 = 60 leaves 40.
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, heroLevel: 1, gold: 1000, unitExperience: 100);

        var reply = await RequestAsync(Route, LevelUp("11", level: 4));

        AssertCode("200", reply);
        var balances = reply["msg"]!["currencies"]!.Children.ToDictionary(c => c["Key"]!.Value, c => c["Balance"]!.Value);
        Assert.Equal("400", balances["gold"]);
        Assert.Equal("40", balances["unitExp"]);
        Assert.Equal("4", reply["msg"]!["units"]!["Value"]!["11"]!["level"]!.Value);
    }

    /// <summary>
    /// Columns are the case name, hero 11's level, gold, experience, the hero asked for and the
    /// target level. The first two cases are one unit short of a cost: 99 of 100 gold, then 9 of 10
    /// experience. Three configured costs lead from level 1 to 4, so a hero at 4 has no next step
    /// however large the balances.
    /// </summary>
    public static TheoryData<string, int, ulong, ulong, string, int?> Refusals => new()
    {
        { "not enough gold", 1, 99, 100, "11", null },
        { "not enough hero experience", 1, 1000, 9, "11", null },
        { "a hero the player does not own", 1, 1000, 100, "99", null },
        { "beyond the last configured level", 4, 100000, 100000, "11", null },
        { "a target level not above the hero's", 2, 1000, 100, "11", 2 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_level_up_is_refused_without_changing_anything(string why, int heroLevel, ulong gold, ulong experience, string unitId, int? level)
    {
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, heroLevel, gold, experience);

        var reply = await RequestAsync(Route, LevelUp(unitId, level: level));

        Assert.True(reply["code"]!.Value == "500", why);
        var units = (await RequestAsync("chilliConnect.chilliConnectHandler.getUnits"))["msg"]!["units"]!;
        // Replies carry numbers as text, so the seeded level is formatted with the invariant
        // culture before comparing.
        Assert.Equal(heroLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), units["Value"]!["11"]!["level"]!.Value);
        Assert.Equal("1", units["WriteLock"]!.Value);
    }

    [Fact]
    public async Task A_stale_write_lock_is_refused_after_a_level_up_moved_it()
    {
        await PlayerSeed.HeroesAndBalancesAsync(Server, PlayerId, heroLevel: 1, gold: 1000, unitExperience: 100);
        // Leaves 900 gold and 90 experience, enough for the next step at 200 and 20, so the
        // refusal below comes from the old lock and not from the price.
        AssertCode("200", await RequestAsync(Route, LevelUp("11")));

        AssertCode("500", await RequestAsync(Route, LevelUp("11", writeLock: "1")));
    }
}
