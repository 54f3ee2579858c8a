using Dunmarch.Model;

namespace Dunmarch.Features.Pvp;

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

    /// <summary>The league <paramref name="score"/> trophies fall in, by the configuration's thresholds.</summary>
    public static Rank GetRankFromScore(int score) => GetRankFromScore(score, ModelServices.Config?.LeagueData?.TrophiesNeeded);

    /// <summary>
    /// The best league from Gold down to Iron whose threshold <paramref name="score"/> reaches, else Unranked. A score
    /// equal to a threshold is in that league, for a leaderboard row exactly as for the player's own trophies, so
    /// the two never show different leagues for the same count.
    /// </summary>
    public static Rank GetRankFromScore(int score, IReadOnlyDictionary<Rank, int>? trophiesNeeded)
    {
        if (trophiesNeeded is null)
            return Rank.Unranked;
        for (var rank = Rank.Gold; rank >= Rank.Iron; rank--)
        {
            if (trophiesNeeded.TryGetValue(rank, out var threshold) && threshold <= score)
                return rank;
        }
        return Rank.Unranked;
    }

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

    /// <summary>The league <paramref name="score"/> trophies fall in, by the configuration's thresholds.</summary>
    public static Rank GetRankFromScore(int score) => GetRankFromScore(score, ModelServices.Config?.LeagueData?.TrophiesNeeded);

    /// <summary>
    /// The best league from Gold down to Iron whose threshold <paramref name="score"/> reaches, else Unranked. A score
    /// equal to a threshold is in that league, for a leaderboard row exactly as for the player's own trophies, so
    /// the two never show different leagues for the same count.
    /// </summary>
    public static Rank GetRankFromScore(int score, IReadOnlyDictionary<Rank, int>? trophiesNeeded)
    {
        if (trophiesNeeded is null)
            return Rank.Unranked;
        for (var rank = Rank.Gold; rank >= Rank.Iron; rank--)
        {
            if (trophiesNeeded.TryGetValue(rank, out var threshold) && threshold <= score)
                return rank;
        }
        return Rank.Unranked;
    }
    }
#pragma warning restore IDE1006
}
