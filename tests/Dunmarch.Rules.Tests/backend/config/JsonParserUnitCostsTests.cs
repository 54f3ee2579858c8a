/*
 * Checks how JsonParser reads unit costs and the multipliers for unit power. ParseUnitCosts just
 * returns its result, but ParseUnitPower also writes SkillPowerMultiplier into the rules of the
 * ConfigData it is given. Those rules must therefore be filled before the call, which WithRules
 * does, and the tests look at both the returned table and the changed config.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class JsonParserUnitCostsTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private static JSONNode Json(string text) => JSONNode.Parse(text.Replace('\'', '"'));

    /// <summary>
    /// Both arguments are spliced in as complete JSON objects and default to empty ones, so a test
    /// spells out just the sections it is about.
    /// </summary>
    private static string Power(string attackTypes = "{}", string skillCounts = "{}") =>
        "{'propertiesMultipliers': {'count': 0.5, 'damage': 1, 'defense': 2, 'health': 1.5}, 'attackTypeMultipliers': " + attackTypes
        + ", 'skillsCountMultipliers': " + skillCounts + "}";

    /// <summary>
    /// Keys 0 and 2 share the name "Hero" on purpose, to show which rule a lookup by name reaches.
    /// </summary>
    private static ConfigData WithRules() => new()
    {
        AllUnitRules = new() { [0] = new UnitRule { Name = "Hero" }, [1] = new UnitRule { Name = "Unit" }, [2] = new UnitRule { Name = "Hero" } },
    };

    [Fact]
    public void Costs_hold_the_prices_per_level_and_the_rank_points_of_promotion_levels()
    {
        // 5000000000 does not fit an int, so prices have to be read as long. Promotion levels are
        // JSON member names, hence strings, and become int keys: "9" turns into 9.
        var costs = JsonParser.ParseUnitCosts(Json(
            "{'upgrades': {'gold': [100, 120, 5000000000], 'unitExperience': [40, 50, 70]}, 'promotions': {'rankPoints': {'9': 15, '19': 40}}}"));

        Assert.Equal([100L, 120L, 5_000_000_000L], costs.upgradeCosts.gold);
        Assert.Equal([40L, 50L, 70L], costs.upgradeCosts.unitExperience);
        Assert.Equal(new Dictionary<int, long> { [9] = 15, [19] = 40 }, costs.promotionCosts.rankPoints);
    }

    /// <summary>
    /// The rows fail on the level "ten", a missing rankPoints node and a missing upgrades node, in
    /// that order.
    /// </summary>
    [Theory]
    [InlineData("{'upgrades': {'gold': [], 'unitExperience': []}, 'promotions': {'rankPoints': {'ten': 15}}}")]
    [InlineData("{'upgrades': {'gold': [], 'unitExperience': []}, 'promotions': {}}")]
    [InlineData("{'promotions': {'rankPoints': {}}}")]
    public void A_missing_costs_node_or_a_promotion_level_that_is_no_number_ends_the_parse(string costs) =>
        Assert.Throws<ConfigParseException>(() => JsonParser.ParseUnitCosts(Json(costs)));

    [Fact]
    public void Power_multipliers_name_attack_kinds_and_set_the_skill_factor_of_the_last_rule_of_a_name()
    {
        var config = WithRules();

        var power = JsonParser.ParseUnitPower(Json(Power("{'arrow': 1.2, 'doubleArrow': 3, 'sparkAttack': 3, 'smash': 0.8}", "{'Hero': 1.5}")), config)!;

        Assert.Equal((0.5f, 1f, 2f, 1.5f), (power.Properties.Count, power.Properties.Damage, power.Properties.Defense, power.Properties.Health));
        Assert.Equal(1.2f, power.AttackType.GetMultiplier(new ArrowAttack(1f)));
        Assert.Equal(0.8f, power.AttackType.GetMultiplier(new SmashAttack(1f)));
        // doubleArrow and sparkAttack are configured with 3, yet both attacks get the neutral 1:
        // those two entries do not affect the lookup.
        Assert.Equal(1f, power.AttackType.GetMultiplier(new DoubleArrowAttack(1f)));
        Assert.Equal(1f, power.AttackType.GetMultiplier(new SparkAttack(default)));
        // "Hero" puts 1.5 on the rule under key 2; its namesake under key 0 and the unnamed "Unit"
        // keep 1.
        Assert.Equal((1f, 1f, 1.5f), (config.AllUnitRules![0].SkillPowerMultiplier, config.AllUnitRules[1].SkillPowerMultiplier, config.AllUnitRules[2].SkillPowerMultiplier));
    }

    [Fact]
    public void An_unknown_rule_voids_the_power_table_but_rules_set_before_keep_their_factor()
    {
        var config = WithRules();

        var power = JsonParser.ParseUnitPower(Json(Power(skillCounts: "{'Unit': 1.25, 'Legend': 2, 'Hero': 3}")), config);

        Assert.Null(power);
        Assert.Equal(["unit power unknown unit type rule \"Legend\""], _log.Errors);
        // Entries are applied in order and not rolled back: Unit already has 1.25 when Legend
        // stops the parse, and Hero, which comes later, stays at 1. A null result therefore does
        // not mean the config is unchanged.
        Assert.Equal((1f, 1.25f, 1f), (config.AllUnitRules![0].SkillPowerMultiplier, config.AllUnitRules[1].SkillPowerMultiplier, config.AllUnitRules[2].SkillPowerMultiplier));
    }
}
