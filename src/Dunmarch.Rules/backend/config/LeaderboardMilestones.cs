using Dunmarch.Model;

namespace Dunmarch.Backend.Config;

/// <summary>The conditions and rewards of one server-wide leaderboard.</summary>
public class LeaderboardMilestones
{
    public List<LeaderboardMilestone> Milestones { get; set; } = [];

    public List<RewardItem> Rewards { get; set; } = [];
}
