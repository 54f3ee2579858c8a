namespace Dunmarch.Backend.Config;

// TODO: least form so the configuration root compiles; the league issue fills it (and may move it).
public class LeagueData
{
    /// <summary>The highest trophies a player needs to have reached each league.</summary>
    public Dictionary<Features.Pvp.League.Rank, int> TrophiesNeeded { get; set; } = [];
}
