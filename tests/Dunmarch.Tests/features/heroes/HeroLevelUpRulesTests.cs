/*
 * Checks the static level rules of LevelUpViewController: whether a hero may level, whether the
 * balances pay for the next step, how far they reach, what a target level costs and which texts
 * are shown. The constructor builds a small config, publishes it through App.ConfigData and
 * installs a player; the tests then call the rules directly with plain numbers. Levels are stored
 * counting from zero, so stored level 118 is shown as 119. Because App.ConfigData is static, the
 * class runs in the model state collection and disposes its ModelTestState after each test.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Heroes;

/// <summary>
/// The hero screen's level rules against a cost table of 10 gold and 1 hero experience a level, with rank points
/// for leaving levels 99 (50) and 119 (80).
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class HeroLevelUpRulesTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly UnitType _type;

    /// <summary>
    /// xUnit makes a new instance for every test case, so a test may shorten the level data or
    /// change the rule of _type without touching the next one.
    /// </summary>
    public HeroLevelUpRulesTests()
    {
        _state.Config.UnitCosts = new UnitCosts();
        // One cost for each step between the 240 stored levels 0 to 239, hence 239 entries here
        // against 240 level stats below.
        _state.Config.UnitCosts.upgradeCosts.gold = [.. Enumerable.Repeat(10L, 239)];
        _state.Config.UnitCosts.upgradeCosts.unitExperience = [.. Enumerable.Repeat(1L, 239)];
        // Keyed by the stored level being left: the step from 99 to 100 takes 50 rank points on
        // top of its gold and experience.
        _state.Config.UnitCosts.promotionCosts.rankPoints = new Dictionary<int, long> { [99] = 50, [119] = 80 };
        App.ConfigData = _state.Config;
        _type = _state.AddUnitType(1, "hoplite", rarityRange: (0, 9));
        _type.prototype = new UnitPrototype { Name = "Infantry", unitLevelStats = [.. Enumerable.Repeat(new UnitLevelStats(6, 100, 10, 20, 1.5f, 1f, 2.5f), 240)] };
        _state.InstallPlayer();
    }

    public void Dispose() => _state.Dispose();

    // rarity | stored level | can take one more level
    [Theory]
    [InlineData(0, 98, true)]
    [InlineData(0, 99, false)]
    [InlineData(3, 118, true)]
    [InlineData(3, 119, false)]
    [InlineData(8, 219, false)]
    [InlineData(13, 238, true)]
    [InlineData(13, 239, false)]
    public void A_hero_levels_only_below_its_rarity_s_cap(int rarity, int level, bool upgradable) =>
        Assert.Equal(upgradable, LevelUpViewController.IsUpgradable(_type, rarity, level));

    [Fact]
    public void A_level_beyond_the_prototype_s_level_data_is_refused_and_logged()
    {
        // Keeps the stats of stored levels 0 to 49 only. The cost table still has all its steps,
        // the cap of rarity 3 is far off and balances of 1000 cover a step easily, so only the
        // missing level data can cause the two refusals.
        _type.prototype!.unitLevelStats = [.. _type.prototype.unitLevelStats.Take(50)];

        Assert.False(LevelUpViewController.IsUpgradable(_type, 3, 50));
        Assert.False(LevelUpViewController.HaveEnoughResourcesForUpgrade(_type, 50, 1000, 1000, 1000));
    }

    // level | gold | experience | rank points | enough
    [Theory]
    [InlineData(5, 10ul, 1ul, 0ul, true)]
    [InlineData(5, 9ul, 1ul, 0ul, false)]
    [InlineData(5, 10ul, 0ul, 0ul, false)]
    [InlineData(99, 10ul, 1ul, 49ul, false)]
    [InlineData(99, 10ul, 1ul, 50ul, true)]
    public void The_next_level_needs_gold_experience_and_on_a_promotion_its_rank_points(int level, ulong gold, ulong experience, ulong rank, bool enough) =>
        Assert.Equal(enough, LevelUpViewController.HaveEnoughResourcesForUpgrade(_type, level, gold, experience, rank));

    // rarity | stored level | gold | experience | rank points | reachable stored level
    [Theory]
    [InlineData(3, 50, 9ul, 100ul, 0ul, 50)]
    [InlineData(3, 50, 30ul, 100ul, 0ul, 53)]
    [InlineData(3, 90, 100000ul, 100000ul, 0ul, 99)]
    [InlineData(3, 90, 100000ul, 100000ul, 50ul, 119)]
    [InlineData(0, 90, 100000ul, 100000ul, 100000ul, 99)]
    [InlineData(4, 100, 100000ul, 100000ul, 79ul, 119)]
    public void The_reachable_level_is_the_highest_the_balances_pay_step_by_step_up_to_the_cap(int rarity, int level, ulong gold, ulong experience,
        ulong rank, int reachable) =>
        Assert.Equal(reachable, LevelUpViewController.GetReachableLevel(rarity, level, gold, experience, rank));

    [Fact]
    public void The_total_to_a_target_level_sums_every_step_and_the_promotions_on_the_way()
    {
        var details = new UnitDetails("hoplite", null, null, 1, _type, 4, 95, 2);

        // The tuple holds gold, experience and rank points. From stored level 95 to 119 there are
        // 24 steps, so 24 x 10 = 240 gold, and leaving 99 adds 50 rank points. Leaving 119 is
        // first needed for target 120, which brings the rank points to 50 + 80 = 130.
        Assert.Equal((240ul, 24ul, 50ul), LevelUpViewController.GetTotalCurrencyCountRequiredToLevelUpTo(details, 119));
        Assert.Equal((250ul, 25ul, 130ul), LevelUpViewController.GetTotalCurrencyCountRequiredToLevelUpTo(details, 120));
    }

    // balance | cost | text
    [Theory]
    [InlineData(500ul, 300L, "500 / 300")]
    [InlineData(200ul, 300L, "<color=red>200</color> / 300")]
    [InlineData(12345ul, 0L, "12.3K / 0")]
    public void A_cost_shows_the_balance_against_it_in_red_when_short(ulong balance, long cost, string text) =>
        Assert.Equal(text, LevelUpViewController.CostText(balance, cost));

    [Fact]
    public void The_level_tooltip_names_the_level_and_the_cap_and_the_merge_hint_only_for_a_mergeable_rule()
    {
        Dunmarch.Localisation.LocalizationManager.AddTable(Dunmarch.Rules.Localisation.LocalizationCsv.Parse("t", "Key,English\nUnitLevelToolTip,Level {LEVEL} of {MAX_LEVEL}.\nUnitLevelMergeToolTip,Merge!\n"));

        // Has to be read before CanMerge is set, since both calls look at the same _type.
        var plain = LevelUpViewController.LevelTooltipText(_type, 118, 3);
        _type.rule.CanMerge = true;
        var mergeable = LevelUpViewController.LevelTooltipText(_type, 118, 3);

        // Both numbers are the stored ones plus one: 118 becomes 119 and the rarity's cap of 119
        // becomes 120. The colour tag closes after the cap and is followed by a space and a line
        // break, so the term's own full stop lands on the next line.
        Assert.Equal("Level <color=#FFDB00>119 of 120</color> \n.", plain);
        Assert.Equal(plain + "Merge!", mergeable);
    }
}
