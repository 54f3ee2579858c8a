/*
 * Checks the layered stats of a unit and the current health that is bounded by them. A Stat adds
 * AddedValue to its base and multiplies the sum by its multiplier, buff and modifier layers.
 * UnitStats groups such stats, and its reset methods differ in which layers they drop; UnitStates
 * tracks health against the maximum those stats give at the moment. Most tests start from Stats(),
 * which loads the shared Level values into a new unit's stats.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Tests.Battle;

public sealed class UnitStatsTests
{
    private static readonly UnitStatsDetails<int> Level = new(100, 20, 30, 1.5f, 1f, 2f, 5);

    /// <summary>
    /// ResetStats has to run first, since it gives the new unit its base values.
    /// </summary>
    private static UnitStats Stats()
    {
        var stats = new Unit().Stats;
        stats.ResetStats(Level);
        return stats;
    }

    [Theory]
    [InlineData(2.5f, 1.5f, 19)] // (10 + 2.5) × 1.5 = 18.75
    [InlineData(3f, 0.5f, 6)] // (10 + 3) × 0.5 = 6.5, halves go to the even neighbour
    [InlineData(5f, 0.5f, 8)] // 7.5
    public void An_integer_stat_rounds_its_layered_value_half_to_even(float added, float multiplier, int expected)
    {
        var stat = new Stat<int>(10) { AddedValue = added, StatMultiplier = multiplier };

        Assert.Equal(expected, stat.Value);
    }

    [Fact]
    public void A_float_stat_multiplies_every_layer_without_rounding()
    {
        // (1.5 + 0.25) × 2 × 0.5 × 1.5 = 2.625, which floats hold exactly, so the comparison needs
        // no tolerance.
        var stat = new Stat<float>(1.5f) { AddedValue = 0.25f, StatMultiplier = 2f, BuffMultiplier = 0.5f, Modifier = 1.5f };

        Assert.Equal(2.625f, stat.Value);
        Assert.Equal(NumberType.Float, stat.NumberType);
    }

    [Theory]
    [InlineData(0.1f, 0.25f)]
    [InlineData(5f, 4f)]
    [InlineData(1.7f, 1.7f)]
    public void Attack_speed_reads_within_a_quarter_second_and_four_seconds(float seconds, float expected)
    {
        var stats = new Unit().Stats;
        // The value is the seconds one attack cycle takes; the clamp applies on reading.
        stats.ResetStats(Level with { attackSpeed = seconds });

        Assert.Equal(expected, stats.AttackSpeed);
    }

    [Fact]
    public void Attack_speed_multipliers_stop_at_a_tenth_while_other_stats_may_reach_zero()
    {
        var stats = Stats();
        stats.AddValueToStat(UnitStats.Type.AttackSpeed, 2f); // 3 s a cycle

        // A change of -5 would push the factor 1 far below zero; for attack speed the buff and the
        // modifier each stop at 0.1. Damage has no such floor, so -1 brings its factor to 0.
        stats.UpdateBuffMultiplier(UnitStats.Type.AttackSpeed, -5f);
        stats.UpdateModifier(UnitStats.Type.AttackSpeed, -5f);
        stats.UpdateModifier(UnitStats.Type.Damage, -1f);

        Assert.Equal(UnitStats.MinAttackSpeed, stats.AttackSpeed); // 3 × 0.1 × 0.1 clamps to the floor
        Assert.Equal(0, stats.Damage.amount);
        stats.ResetStatsModifiers();
        Assert.Equal(0.3f, stats.AttackSpeed, 5); // the buff floor stays, the per-step one is gone
        Assert.Equal(30, stats.Damage.amount);
    }

    [Fact]
    public void Resetting_stats_discards_every_layer_while_modifying_keeps_them()
    {
        var stats = Stats();
        stats.AddValueToStat(UnitStats.Type.Health, 50f);
        stats.AddValueToStatMultiplier(UnitStats.Type.Defense, 1f);
        stats.CriticalChanceMultiplier = 0.1f;
        stats.CriticalChanceEnabler = 1f;

        // New base values run through the kept layers: health 200 + 50 = 250, defense 40 × (1 + 1)
        // = 80, critical chance 0.05 + 0.1 = 0.15.
        stats.ModifyStats(Level with { health = 200, defense = 40 });
        Assert.Equal((250, 80, 0.15f), (stats.Health, stats.Defense, stats.CriticalChance));

        stats.ResetStats(Level);
        // The critical chance falls to its base of 0.05 and not to 0, because the enabler survives
        // this reset.
        Assert.Equal((100, 20, 0.05f), (stats.Health, stats.Defense, stats.CriticalChance));
    }

    [Fact]
    public void Critical_chance_adds_skill_and_step_terms_and_is_off_until_enabled()
    {
        var stats = Stats();
        stats.CriticalChanceMultiplier = 0.1f;
        stats.CriticalChanceModifier = 0.2f;
        Assert.Equal(0f, stats.CriticalChance);

        stats.CriticalChanceEnabler = 1f;
        // The base 0.05, the skill term 0.1 and the step term 0.2 are summed. ResetStatsModifiers
        // then drops the step term but keeps the skill term and the enabler.
        Assert.Equal(0.35f, stats.CriticalChance, 6);
        stats.ResetStatsModifiers();
        Assert.Equal(0.15f, stats.CriticalChance, 6);
        Assert.Equal(1f, stats.CriticalAmount);
    }

    [Fact]
    public void Health_changes_return_what_they_took_or_gave_within_zero_and_the_maximum()
    {
        var states = new UnitStates(new Unit(), Stats());
        // ResetStates fills the health to the maximum of 100, from which the amounts below are
        // counted.
        states.ResetStates();

        Assert.Equal(70, states.DamageHealth(70));
        // Only 30 health was left, so the return value is what was really taken and not the 50
        // asked for. Healing is cut the same way at the maximum: from 80, a heal of 50 gives 20.
        Assert.Equal(30, states.DamageHealth(50));
        Assert.Equal(0, states.CurrentHealth);
        Assert.Equal(80, states.IncreaseHealthAmount(80));
        Assert.Equal(20, states.IncreaseHealthAmount(50));
        states.DamageHealth(100);
        Assert.Equal(12, states.IncreaseHealthPercentage(12)); // 12 % of 100
        Assert.Equal(2, states.IncreaseHealthPercentage(2)); // 2.0; 2.5 % of 100 would round to 2
    }

    [Fact]
    public void A_larger_maximum_does_not_heal_and_leaves_the_unit_wounded()
    {
        var stats = Stats();
        var states = new UnitStates(new Unit(), stats);
        states.ResetStates();

        // The maximum is read from the stats live, so it is now 150 while the current health stays
        // at 100.
        stats.AddValueToStat(UnitStats.Type.Health, 50f);

        Assert.Equal(100, states.CurrentHealth);
        Assert.True(states.IsWounded);
    }
}
