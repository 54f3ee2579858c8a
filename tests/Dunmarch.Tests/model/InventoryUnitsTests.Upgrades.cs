/*
 * Checks whether a hero can level up, when that answer is worked out again, and what a level
 * costs. The tests write their own cost tables into the shared config, because the balances are
 * compared with them. The costs are static lookups that need only the config, while CanLevelUp
 * also needs an installed player with heroes and currencies.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Model;

namespace Dunmarch.Tests.Model;

// Levelling: who can level, the upgradable set and the level costs.
public sealed partial class InventoryUnitsTests
{
    /// <summary>
    /// A hero at level 0 needs the first entry of both tables, 100 gold and 100 experience, so 99
    /// gold falls short. The capLevel column is a switch: 1 puts the hero at level 99.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 0, true)]
    [InlineData(99, 100, 0, false)]
    [InlineData(100, 100, 1, false)]
    public void Heroes_can_level_when_below_their_cap_and_the_balances_pay(ulong gold, ulong experience, int capLevel, bool expected)
    {
        _state.Config.UnitCosts = new UnitCosts { upgradeCosts = new() { gold = [100, 200], unitExperience = [100, 200] } };
        var units = _state.InstallPlayer();
        // Rarity 0 caps at level 100: a hero at level 99 (counted from 0) has reached it.
        AddHero(units, 10, 1, level: capLevel == 1 ? 99 : 0);
        Player.Inventory!.InitializeCurrencies(new() { ["gold"] = gold, ["unitExp"] = experience });

        Assert.Equal(expected, units.CanLevelUp(10));
    }

    [Fact]
    public void The_upgradable_set_is_rebuilt_after_the_currency_refresh_marks_it_stale()
    {
        _state.Config.UnitCosts = new UnitCosts { upgradeCosts = new() { gold = [100], unitExperience = [0] } };
        _state.StartBattleSession();
        var units = _state.InstallPlayer();
        AddHero(units, 10, 1);
        Assert.False(units.CanLevelUp(10));
        Player.Inventory!.UpdateCurrency("gold", 500);
        // The answer is still the one from before the gold came in, because changing a balance
        // alone does not rebuild the set.
        Assert.False(units.CanLevelUp(10));

        // The refresh takes effect only once a frame has been stepped, so both calls are needed
        // before asking again.
        Player.Inventory.RefreshCurrenciesVisually(0f);
        _state.StepFrame();

        Assert.True(units.CanLevelUp(10));
    }

    /// <summary>
    /// Level 7 lies past the three gold entries and takes the last one, 30. Rank points are looked
    /// up by exact level, so only level 1 costs 50 and a missing level costs 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10L, 0L)]
    [InlineData(1, 20L, 50L)]
    [InlineData(7, 30L, 0L)]
    public void Level_costs_clamp_to_the_table_and_rank_points_apply_only_at_promotions(int level, long gold, long rankPoints)
    {
        _state.Config.UnitCosts = new UnitCosts { upgradeCosts = new() { gold = [10, 20, 30], unitExperience = [1] }, promotionCosts = new() { rankPoints = new() { [1] = 50 } } };

        Assert.Equal((gold, rankPoints), (InventoryUnits.GetCostGold(level), InventoryUnits.GetCostRankPoints(level)));
    }
}
