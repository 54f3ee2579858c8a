/*
 * Checks the refund preview and the price text for resetting a hero. CalculateResetRewards
 * receives only a level, so its costs come from the shared configuration that the constructor
 * fills and Dispose releases. The collection keeps other tests of that shared state from running
 * at the same time.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Heroes.Reset;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Heroes.Reset;

[Collection(ModelStateCollection.Name)]
public sealed class ResetRefundTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public ResetRefundTests() =>
        // Three priced levels, a promotion at level 1 and none at 3.
        _state.Config.UnitCosts = new UnitCosts
        {
            upgradeCosts = new() { gold = [10, 20, 30], unitExperience = [1, 2, 3] },
            promotionCosts = new() { rankPoints = new() { [1] = 50 } },
        };

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Level 5 adds levels 0 to 4, with the last price repeated past the table: gold 10 + 20 + 30 +
    /// 30 + 30 = 120 and experience 1 + 2 + 3 + 3 + 3 = 12. The 50 rank points come from level 1,
    /// so they appear from level 2 on.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "gold:10 unitExp:1")]
    [InlineData(2, "gold:30 unitExp:3 rankPts:50")]
    [InlineData(5, "gold:120 unitExp:12 rankPts:50")]
    public void The_preview_sums_the_levels_below_the_hero_with_clamped_costs_and_only_promotion_rank_points(int level, string expected)
    {
        var rewards = ResetRefund.CalculateResetRewards(level);

        Assert.Equal(expected, string.Join(" ", rewards.GetBasicItems().Select(r => r.Key + ":" + r.Amount)));
    }

    /// <summary>
    /// The price is 20. Holding exactly 20 is enough, and below that the colour tag wraps just the
    /// held amount.
    /// </summary>
    [Theory]
    [InlineData(20ul, "20/20")]
    [InlineData(19ul, "20/<color=#FF3C00>19</color>")]
    [InlineData(0ul, "20/<color=#FF3C00>0</color>")]
    public void The_price_shows_the_gems_held_in_the_warning_colour_only_when_short(ulong gems, string expected) =>
        Assert.Equal(expected, ResetRefund.PriceText(gems));
}
