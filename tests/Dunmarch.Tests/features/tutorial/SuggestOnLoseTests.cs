/*
 * Checks the step that suggests an upgrade after a lost battle, calling its handlers directly
 * without a tutorial manager. The handlers answer through the static flag
 * SuggestOnLose.ShowSuggestion, so the tests first set it to the opposite of what they expect.
 * Affordability is a separate static rule, fed from the small cost table below.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Tutorial;

/// <summary>The suggestion after a lost battle: when it shows, and what the player can afford.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class SuggestOnLoseTests : IDisposable
{
    private readonly ModelTestState _model = new();
    private readonly SuggestOnLose _step = new();

    public SuggestOnLoseTests() => _model.InstallPlayer();

    /// <summary>
    /// GameState.Current is shared beyond this instance, so it is reset here to keep one case's
    /// state from reaching the next.
    /// </summary>
    public void Dispose()
    {
        GameState.Current.Reset();
        _model.Dispose();
    }

    /// <summary>
    /// Gold and experience are lists indexed by level, while rank points are keyed by level and
    /// only level 2 has an entry.
    /// </summary>
    private static readonly UnitCosts Costs = new()
    {
        upgradeCosts = new UnitUpgradeCosts { gold = [100, 200, 400], unitExperience = [10, 20, 40] },
        promotionCosts = new UnitPromotionCosts { rankPoints = new Dictionary<int, long> { [2] = 5 } },
    };

    /// <summary>
    /// All costs must be met: at level 1, 200 gold is enough but 19 experience misses the 20
    /// needed. Level 9 uses the last list entries and level -1 the first. The rank points are not
    /// clamped that way: level 9 passes with 0 of them, although level 2 asks for 5.
    /// </summary>
    [Theory]
    [InlineData(0, 100ul, 10ul, 0ul, true)]
    [InlineData(0, 99ul, 10ul, 0ul, false)]
    [InlineData(1, 200ul, 19ul, 0ul, false)]
    [InlineData(2, 400ul, 40ul, 4ul, false)]
    [InlineData(2, 400ul, 40ul, 5ul, true)]
    [InlineData(9, 400ul, 40ul, 0ul, true)]
    [InlineData(-1, 100ul, 10ul, 0ul, true)]
    public void An_upgrade_is_affordable_with_the_gold_experience_and_rank_points_of_the_level_clamped_to_the_lists(int level, ulong gold, ulong experience, ulong rankPoints, bool affordable) =>
        Assert.Equal(affordable, SuggestOnLose.CanAfford(Costs, level, gold, experience, rankPoints));

    [Theory]
    [InlineData(GameType.Pve, BattleResult.LOST, true)]
    [InlineData(GameType.Pve, BattleResult.TIED, true)]
    [InlineData(GameType.Pve, BattleResult.WON, false)]
    [InlineData(GameType.Pvp, BattleResult.LOST, false)]
    public void A_lost_or_tied_campaign_battle_asks_for_the_suggestion_and_anything_else_clears_it(GameType type, BattleResult result, bool shows)
    {
        // Starting from the opposite value proves that the handler writes the flag in both
        // directions, not just when it turns it on.
        SuggestOnLose.ShowSuggestion = !shows;

        _step.HandleBattleResult(type, result, new ReceivedRewards());

        Assert.Equal(shows, SuggestOnLose.ShowSuggestion);
    }

    [Fact]
    public void Levelling_up_any_hero_clears_the_suggestion()
    {
        SuggestOnLose.ShowSuggestion = true;

        _step.HandleUnitLeveledUp(3, 2);

        Assert.False(SuggestOnLose.ShowSuggestion);
    }
}
