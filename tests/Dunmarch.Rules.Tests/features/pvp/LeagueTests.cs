/*
 * Checks the two ways League turns a number into a rank with a table of thresholds.
 * GetRankFromScore wants the number above a threshold, while GetRankFromTrophies accepts an equal
 * one, so 400 is Iron as a score and Bronze as a trophy count. A number below the lowest threshold
 * gives Unranked.
 */
using Dunmarch.Rules.Features.Pvp;

namespace Dunmarch.Rules.Tests.Features.Pvp;

public class LeagueTests
{
    /// <summary>
    /// Both theories below read this table, so changing a number here moves the boundary rows of
    /// both.
    /// </summary>
    private static readonly Dictionary<League.Rank, int> Thresholds = new()
    {
        [League.Rank.Iron] = 100, [League.Rank.Bronze] = 400, [League.Rank.Silver] = 1000, [League.Rank.Gold] = 2000,
    };

    // A leaderboard score equal to a threshold belongs to the league below it.
    [Theory]
    [InlineData(100, League.Rank.Unranked)]
    [InlineData(101, League.Rank.Iron)]
    [InlineData(400, League.Rank.Iron)]
    [InlineData(401, League.Rank.Bronze)]
    [InlineData(2000, League.Rank.Silver)]
    [InlineData(2001, League.Rank.Gold)]
    public void A_score_falls_in_the_league_of_the_largest_threshold_strictly_below_it(int score, League.Rank expected) =>
        Assert.Equal(expected, League.GetRankFromScore(score, Thresholds));

    // The player's own trophy count reaches a league at its threshold.
    [Theory]
    [InlineData(99, League.Rank.Unranked)]
    [InlineData(100, League.Rank.Iron)]
    [InlineData(400, League.Rank.Bronze)]
    [InlineData(1999, League.Rank.Silver)]
    [InlineData(2000, League.Rank.Gold)]
    [InlineData(50000, League.Rank.Gold)]
    public void A_trophy_count_falls_in_the_best_league_whose_threshold_it_reaches(int trophies, League.Rank expected) =>
        Assert.Equal(expected, League.GetRankFromTrophies(trophies, Thresholds));

    /// <summary>
    /// A score of 50 is above Iron's 0 and still gives Unranked, so the score lookup does not
    /// accept a threshold of 0. The trophy lookup does, even for a count of 0.
    /// </summary>
    [Fact]
    public void A_league_starting_at_zero_holds_every_trophy_count_but_no_leaderboard_score()
    {
        var fromZero = new Dictionary<League.Rank, int> { [League.Rank.Iron] = 0, [League.Rank.Bronze] = 400 };

        Assert.Equal(League.Rank.Unranked, League.GetRankFromScore(50, fromZero));
        Assert.Equal(League.Rank.Iron, League.GetRankFromTrophies(0, fromZero));
    }

    [Fact]
    public void Of_two_leagues_with_the_same_threshold_a_score_gets_the_one_listed_first()
    {
        // 500 is above both thresholds, and Bronze is listed first. The order is that of
        // enumerating a Dictionary, which in practice follows insertion while nothing is removed,
        // though the type does not promise it.
        var tied = new Dictionary<League.Rank, int> { [League.Rank.Bronze] = 400, [League.Rank.Iron] = 400 };

        Assert.Equal(League.Rank.Bronze, League.GetRankFromScore(500, tied));
    }

    [Fact]
    public void No_thresholds_give_unranked()
    {
        // A missing table and an empty one count alike. With the table at the top, 5000 would be
        // Gold.
        Assert.Equal(League.Rank.Unranked, League.GetRankFromScore(5000, null));
        Assert.Equal(League.Rank.Unranked, League.GetRankFromScore(5000, new Dictionary<League.Rank, int>()));
        Assert.Equal(League.Rank.Unranked, League.GetRankFromTrophies(5000, null));
    }
}
