using Dunmarch.Model;

namespace Dunmarch.Features.Pvp;

/// <summary>An arena league: its rank, the rewards per final leaderboard position, promotion and demotion.</summary>
// TODO: GetRankFromScore (the league a trophy count falls in) and GetLocalization (the league's name) are not written yet.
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
