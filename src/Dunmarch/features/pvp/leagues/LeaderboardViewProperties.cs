namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>The tab the leaderboard screen opens on.</summary>
public sealed class LeaderboardViewProperties(LeaderboardViewController.Tab initialTab)
{
    public LeaderboardViewController.Tab InitialTab { get; } = initialTab;
}
