/*
 * Checks that a score maps to the highest league whose threshold it reaches, with the threshold
 * itself included, and to Unranked when it reaches none.
 */
using Dunmarch.Features.Pvp;

namespace Dunmarch.Tests.Pvp;

public class LeagueTests
{
    /// <summary>
    /// Unranked has no entry: it is the result left over when a score such as 99 is below the
    /// lowest threshold.
    /// </summary>
    private static readonly Dictionary<League.Rank, int> Thresholds = new()
    {
        [League.Rank.Iron] = 100, [League.Rank.Bronze] = 400, [League.Rank.Silver] = 1000, [League.Rank.Gold] = 2000,
    };

    // A threshold belongs to its own league, for leaderboard rows exactly as for the player's trophies.
    [Theory]
    [InlineData(99, League.Rank.Unranked)]
    [InlineData(100, League.Rank.Iron)]
    [InlineData(399, League.Rank.Iron)]
    [InlineData(400, League.Rank.Bronze)]
    [InlineData(1999, League.Rank.Silver)]
    [InlineData(2000, League.Rank.Gold)]
    [InlineData(50000, League.Rank.Gold)]
    public void A_score_falls_in_the_best_league_whose_threshold_it_reaches(int score, League.Rank expected) =>
        Assert.Equal(expected, League.GetRankFromScore(score, Thresholds));

    /// <summary>
    /// A threshold of 0 is reached by a score of 0, so Unranked cannot result there. With a null or
    /// empty table even 5000 is Unranked, and null must not throw.
    /// </summary>
    [Fact]
    public void A_league_starting_at_zero_holds_every_score_and_no_thresholds_give_unranked()
    {
        Assert.Equal(League.Rank.Iron, League.GetRankFromScore(0, new Dictionary<League.Rank, int> { [League.Rank.Iron] = 0, [League.Rank.Bronze] = 400 }));
        Assert.Equal(League.Rank.Unranked, League.GetRankFromScore(5000, null));
        Assert.Equal(League.Rank.Unranked, League.GetRankFromScore(5000, new Dictionary<League.Rank, int>()));
    }
}
