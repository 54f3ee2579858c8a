/*
 * Checks how JsonParser turns small JSON texts into arena, defense, capacity pack and alliance
 * boss data, and which faults it survives. Some gaps leave a default or null and log a report,
 * while others throw and end the parse. The log capture lives as long as the test instance, and
 * xUnit builds a new one per test case, so reports don't mix. The boss tests fill the shared Boss
 * template by text replacement before parsing it.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

/// <summary>Retire, arena refresh, defense formula, capacity packs and alliance bosses.</summary>
public sealed class ArenaConfigTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void A_refresh_without_cost_and_a_formula_without_a_variable_keep_their_defaults_with_a_report()
    {
        // The JSON has a duration but no cost, so the amount stays 0 and both texts stay null
        // while 3600 is still read.
        var pvp = JsonParser.ParsePvpData(JSONNode.Parse("{\"duration\": 3600}"), new ConfigData())!;
        var defense = JsonParser.ParseDefenseData(JSONNode.Parse("{\"ResultMultiplier\": 1.5, \"DefAttNormalization\": 2}"), new ConfigData())!;

        Assert.Equal((3600, 0, null, null), (pvp.Duration, pvp.CostAmount, pvp.CostType, pvp.CostName));
        Assert.Equal((1.5f, 0f, 2f), (defense.ResultMultiplier, defense.MaxMitigation, defense.DefAttNormalization));
        // The whole list is compared in order, so an extra report fails the test, and so would
        // swapping the two parses above.
        Assert.Equal(["JSON: \"pvpOpponentsRefresh.cost\" node missing.", "JSON: \"defenseFormulaVariables.MaxMitigation\" node missing."], _log.Errors);
        Assert.Null(JsonParser.ParseRetireData(null, new ConfigData()));
    }

    [Fact]
    public void Capacity_packs_take_their_first_price_and_a_pack_without_one_ends_the_parse()
    {
        var data = JsonParser.ParseUnitCapacityPacksData(JSONNode.Parse(
            "{\"1\": {\"cost\": [{\"amount\": 100}, {\"amount\": 5}]}, \"3\": {\"cost\": [{\"amount\": 300}]}}"));

        // Pack 1 lists the prices 100 and 5 and keeps 100. The ids are the object's keys, so the
        // gap between 1 and 3 remains.
        Assert.Equal([new UnitCapacityData.Pack("1", 100), new UnitCapacityData.Pack("3", 300)], data.Packs);
        // Pack 1 is valid here, yet the empty cost list of pack 2 makes the whole call throw.
        Assert.ThrowsAny<Exception>(() => JsonParser.ParseUnitCapacityPacksData(JSONNode.Parse(
            "{\"1\": {\"cost\": [{\"amount\": 100}]}, \"2\": {\"cost\": []}}")));
    }

    /// <summary>
    /// TYPE is replaced in each test. Tests also replace "rewards": [] and "chances": 3 by exact
    /// text, so changing the spacing here would make those replacements silently do nothing.
    /// </summary>
    private const string Boss = "{\"milestones\": [{\"damage\": 1000, \"rewards\": []}, {\"damage\": 5000,"
        + " \"rewards\": [{\"type\": \"currency\", \"name\": \"gems\", \"amount\": 5}]}], \"chances\": 3, \"cost\": 500, \"duration\": 7200,"
        + " \"bossUnit\": {\"unitType\": \"TYPE\", \"level\": 1, \"rarity\": 1}}";

    [Theory]
    [InlineData("Titan", true)]
    [InlineData("Nobody", false)]
    public void A_daily_boss_of_an_unknown_hero_is_none_while_the_contribution_boss_is_built(string dailyType, bool dailyKnown)
    {
        // Titan has id 4 but is second in the table, so an expected type of 4 proves that the id
        // is used, not the position or a default 0.
        var config = new ConfigData { AllUnitTypes = new() { [0] = new UnitType { jsonName = "Other" }, [4] = new UnitType { jsonName = "Titan" } } };

        var bosses = JsonParser.ParseAllianceBossConfig(JSONNode.Parse(
            "{\"bosses\": {\"DailyBoss\": " + Boss.Replace("TYPE", dailyType, StringComparison.Ordinal)
            + ", \"ActivityBoss\": " + Boss.Replace("TYPE", "Titan", StringComparison.Ordinal) + "}}"), config);

        Assert.Equal(dailyKnown, bosses.FreeAllianceBoss is not null);
        var activity = bosses.ContributionBossConfig!;
        // Level 1 and rarity 1 in the JSON come out as 0, and the position is not in the JSON at
        // all.
        Assert.Equal((4, 0, 0, 4f, -1.5f), (activity.AllianceBossData.Type, activity.AllianceBossData.Level, activity.AllianceBossData.Rarity,
            activity.AllianceBossData.Position.X, activity.AllianceBossData.Position.Y));
        Assert.Equal([1000UL, 5000UL], activity.HealthCheckpoints);
        // A milestone with no rewards still gets its own empty list, which keeps rewards and
        // health checkpoints aligned by index.
        Assert.Equal([0, 1], activity.RewardsCheckpoints.Select(list => list.Count));
        Assert.Equal((500, 7200, 3), (activity.Cost, activity.Duration, activity.Chances));
        Assert.Equal(dailyKnown ? [] : ["ConfigBossData bossUnit unknown unit type Nobody"], _log.Errors);
    }

    [Theory]
    [InlineData("{\"type\": \"currency\"}")]
    [InlineData("\"gems\"")]
    [InlineData("null")]
    public void A_checkpoint_whose_rewards_are_no_list_ends_the_parse(string rewards)
    {
        var config = new ConfigData { AllUnitTypes = new() { [4] = new UnitType { jsonName = "Titan" } } };
        // Only the first milestone has an empty list to replace, so a single bad checkpoint is
        // enough to end the parse.
        var daily = Boss.Replace("TYPE", "Titan", StringComparison.Ordinal).Replace("\"rewards\": []", "\"rewards\": " + rewards, StringComparison.Ordinal);

        Assert.Throws<FormatException>(() => JsonParser.ParseAllianceBossConfig(JSONNode.Parse("{\"bosses\": {\"DailyBoss\": " + daily + "}}"), config));
    }

    [Theory]
    [InlineData("Nobody", "\"chances\": 3")]
    [InlineData("Titan", "\"chance\": 3")]
    public void A_contribution_boss_of_an_unknown_hero_or_without_its_numbers_ends_the_parse(string type, string chances)
    {
        var config = new ConfigData { AllUnitTypes = new() { [4] = new UnitType { jsonName = "Titan" } } };
        // The Titan case renames the key to chance, leaving chances missing. The Nobody case
        // replaces the text with itself.
        var activity = Boss.Replace("TYPE", type, StringComparison.Ordinal).Replace("\"chances\": 3", chances, StringComparison.Ordinal);

        Assert.ThrowsAny<Exception>(() => JsonParser.ParseAllianceBossConfig(JSONNode.Parse("{\"bosses\": {\"ActivityBoss\": " + activity + "}}"), config));
    }
}
