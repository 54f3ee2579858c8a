/*
 * Checks how UnitPrototype derives a unit's stats from its level table, its rarity and its worn
 * gear. Base stats take the row for the level and scale part of it by GetMultiplier; full stats
 * then add the gear. Lookups outside a table are clamped and logged, which the tests read through
 * a ConfigLogCapture. xUnit creates a new instance for each test, so each one starts with its own
 * capture, and Dispose ends it.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Tests.Backend.Config;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Battle;

public sealed class UnitPrototypeTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    private static readonly UnitRule Rule = new() { Name = "Hero", MaxLevel = 99 };

    /// <summary>
    /// Rarity 0 has a multiplier of 0 and so leaves stats unscaled; rarity 1 carries the given one.
    /// Gear is stored under its position in the argument list, and the worn items refer to it by
    /// that id.
    /// </summary>
    private static ConfigData Config(float multiplier = 0.5f, params EquipmentItemData[] gear)
    {
        var config = new ConfigData
        {
            MergeTableData = new MergeTable { rarities = [new MergeRarity { stats = new() { multiplier = 0f } }, new MergeRarity { stats = new() { multiplier = multiplier } }] },
            AllEquipmentItems = [],
        };
        for (var i = 0; i < gear.Length; i++)
            config.AllEquipmentItems[i] = gear[i];
        return config;
    }

    private static UnitPrototype Prototype(int levels = 100, int health = 1000) => new()
    {
        Name = "Hoplite",
        unitLevelStats = [.. Enumerable.Range(0, levels).Select(_ => new UnitLevelStats(5, health, 50, 100, 1.5f, 1.2f, 60f))],
    };

    /// <summary>
    /// The values fit 1 + 0.5 × (1 − 0.5 × (level + 1) / (cap + 1)). Level 49 of 99 gives 1 + 0.5 ×
    /// 0.75 = 1.375, and level 0 has already lost a little, at 1.4975.
    /// </summary>
    [Theory]
    [InlineData(0, 1.4975f)]
    [InlineData(49, 1.375f)]
    [InlineData(99, 1.25f)]
    public void The_rarity_bonus_falls_from_level_zero_to_half_at_the_cap(int level, float expected) =>
        Assert.Equal(expected, Prototype().GetMultiplier(level, 99, 1, Config()), 5);

    [Fact]
    public void A_rarity_without_multiplier_keeps_the_configured_stats()
    {
        var stats = Prototype().GetLevelBaseStatsInt(30, 0, Rule, Config());

        Assert.Equal(new UnitStatsDetails<int>(1000, 50, 100, 1.5f, 1.2f, 60f, 5), stats);
    }

    [Fact]
    public void Base_stats_scale_health_defense_and_damage_only()
    {
        var config = Config();

        var rounded = Prototype().GetLevelBaseStatsInt(49, 1, Rule, config);
        var exact = Prototype().GetLevelBaseStatsFloat(49, 1, Rule, config);

        // The factor is 1.375: defense 50 becomes 68.75 and rounds to 69, damage 100 becomes 137.5
        // and rounds to the even 138. Range, attack speed, movement speed and count pass through
        // unscaled.
        Assert.Equal(new UnitStatsDetails<int>(1375, 69, 138, 1.5f, 1.2f, 60f, 5), rounded);
        Assert.Equal((1375f, 68.75f, 137.5f, 5f), (exact.health, exact.defense, exact.damage, exact.count));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    public void Rounding_goes_to_the_even_neighbour_at_halves(float value, int expected) =>
        Assert.Equal(expected, UnitPrototype.RoundToInt(value));

    [Fact]
    public void A_level_beyond_the_table_uses_the_last_level_and_both_lookups_report_it()
    {
        // Rarity 0 keeps the health at the table's 1000 whatever level the multiplier is computed
        // for, so the result shows the clamped row alone.
        var stats = Prototype(levels: 100).GetLevelBaseStatsInt(150, 0, Rule, Config());

        Assert.Equal(1000, stats.health);
        Assert.Equal([
            "UnitData: Tried to access unit level stats out of bounds. (level 150 out of [0, 99])",
            "UnitData: Tried to access (prototype: Hoplite) unit level stats out of bounds. (level 150 out of [0, 99])"], _log.Infos);
        // Counting just this text lets other errors pass, while two hits show that one call makes
        // both lookups.
        Assert.Equal(2, _log.Errors.Count(line => line == "UnitData: Tried to access unit level stats out of bounds."));
    }

    [Fact]
    public void A_rarity_beyond_the_merge_table_is_clamped_and_reported()
    {
        var multiplier = Prototype().GetMultiplier(0, 99, 5, Config(0.5f));

        // Rarity 5 falls back to the last one, 1, whose multiplier of 0.5 gives 1.4975 at level 0.
        Assert.Equal(1.4975f, multiplier, 5);
        Assert.Equal(["UnitData: Tried to access (prototype: Hoplite, level: 0) rarity out of bounds. (rarity 5 out of [0,  1]"], _log.Infos);
        Assert.Equal(["UnitData: Tried to access rarity out of bounds."], _log.Errors);
    }

    [Fact]
    public void Full_stats_add_gear_with_the_own_faction_bonus_and_subtract_attack_speed()
    {
        var water = new Faction(1, "WaterFaction", "Water");
        var fire = new Faction(3, "FireFaction", "Fire");
        // The worn items below have level 1 and read the second entry; the leading 0 would show up
        // as a missing bonus if the index were off by one.
        EquipmentItemData Gear(EquipmentItemStat.StatType type, float amount) =>
            new() { Stats = [new EquipmentItemBasicStat(type, [0f, amount])] };
        var config = Config(0f, Gear(EquipmentItemStat.StatType.Health, 100f), Gear(EquipmentItemStat.StatType.Damage, 10.5f),
            Gear(EquipmentItemStat.StatType.AttackSpeed, 0.1f), Gear(EquipmentItemStat.StatType.AttackSpeed, 0.05f), Gear(EquipmentItemStat.StatType.Skill, 99f));
        EquipmentItem[] worn =
        [
            new(0, water, 1, 0), new(1, null, 1, 0), new(2, fire, 1, 0), new(3, water, 1, 0), new(4, water, 1, 0),
        ];

        var stats = Prototype().GetLevelFullStatsInt(water, worn, 0, 0, Rule, config);

        // Health gains 100 × 1.3 = 130 from the matching faction. Damage gains 10.5 without a
        // bonus, and 110.5 rounds to the even 110.
        Assert.Equal((1130, 50, 110), (stats.health, stats.defense, stats.damage));
        // A lower value means a faster attack, so gear subtracts: the fire item takes its plain
        // 0.1, the water item 0.05 × 1.3. The Skill item changes none of the stats.
        Assert.Equal(1.2f - 0.1f - 0.05f * 1.3f, stats.attackSpeed, 5);
        Assert.Equal((1.5f, 60f, 5), (stats.range, stats.movementSpeed, stats.count));
    }
}
