using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The conditions and rewards of one server-wide leaderboard.</summary>
public class LeaderboardMilestones
{
    public List<LeaderboardMilestone> Milestones { get; set; } = [];

    public List<RewardItem> Rewards { get; set; } = [];
}
