using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Features.Pvp;

/// <summary>An arena league: its rank, the rewards per final leaderboard position, promotion and demotion. Its name in the current language is <c>LeagueNames.GetLocalization</c>.</summary>
public class League
{
    private const int PositionsCapacity = 20;

    public enum Rank
    {
        Unranked = 0,
        Iron = 1,
        Bronze = 2,
        Silver = 3,
        Gold = 4,
    }

    public Rank LeagueRank { get; set; }

    /// <summary>The league of a leaderboard row's <paramref name="score"/>, by the configuration's thresholds.</summary>
    public static Rank GetRankFromScore(int score) => GetRankFromScore(score, ModelServices.Config?.LeagueData?.TrophiesNeeded);

    /// <summary>
    /// The league of a leaderboard row's score: the rank whose threshold is the largest one strictly below
    /// <paramref name="score"/>, walking the thresholds in the configuration's order (of two equal thresholds
    /// the first listed wins), else Unranked. A score equal to a threshold belongs to the league below it, and
    /// a threshold of 0 or less is never returned.
    /// </summary>
    public static Rank GetRankFromScore(int score, IReadOnlyDictionary<Rank, int>? trophiesNeeded)
    {
        var result = Rank.Unranked;
        var best = 0;
        foreach (var (rank, threshold) in trophiesNeeded ?? EmptyThresholds)
        {
            if (threshold < score && best < threshold)
            {
                result = rank;
                best = threshold;
            }
        }
        return result;
    }

    /// <summary>
    /// The league of the player's own trophy count: the best league from Gold down to Iron whose threshold
    /// <paramref name="trophies"/> reaches (the threshold itself included), else Unranked.
    /// </summary>
    public static Rank GetRankFromTrophies(int trophies, IReadOnlyDictionary<Rank, int>? trophiesNeeded)
    {
        if (trophiesNeeded is null)
            return Rank.Unranked;
        for (var rank = Rank.Gold; rank >= Rank.Iron; rank--)
        {
            if (trophiesNeeded.TryGetValue(rank, out var threshold) && threshold <= trophies)
                return rank;
        }
        return Rank.Unranked;
    }

    private static readonly Dictionary<Rank, int> EmptyThresholds = [];

    public Promotion? Promote { get; set; }

    public Promotion? Demote { get; set; }

    /// <summary>Final leaderboard position (from 0) → its rewards.</summary>
    public Dictionary<int, Position> Positions { get; } = new(PositionsCapacity);

    /// <summary>The rewards of one final leaderboard position.</summary>
#pragma warning disable IDE1006 // the configuration's own member names
    public sealed class Position
    {
        public List<RewardItem> rewards { get; set; } = [];
    }

    /// <summary>How many leaderboard places move a player into which league.</summary>
    public sealed class Promotion
    {
        public int ranks { get; set; }

        public Rank LeagueRank { get; set; }
    }
#pragma warning restore IDE1006
}
