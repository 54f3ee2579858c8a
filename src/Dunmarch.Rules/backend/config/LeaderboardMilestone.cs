namespace Dunmarch.Rules.Backend.Config;

/// <summary>One condition of a leaderboard: what is counted and the value to reach.</summary>
public sealed class LeaderboardMilestone
{
    public string What { get; set; } = "";

    public int Value { get; set; }
}
