using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The arena leagues, the trophies and rewards of entering each rank and the end-of-season rewards.</summary>
public class LeagueData
{
    public Dictionary<string, League?> Leagues { get; } = new(StringComparer.Ordinal);

    public Dictionary<League.Rank, List<RewardItem>> LeagueEnterRewards { get; set; } = [];

    public Dictionary<string, SeasonRewards> SeasonRewardsPerSeasonKey { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The highest trophies a player needs to have reached each league.</summary>
    public Dictionary<League.Rank, int> TrophiesNeeded { get; set; } = [];

    /// <summary>Seconds between two free refreshes of the arena opponents.</summary>
    public int RefreshPvpOpponentsCooldown { get; set; }
}
