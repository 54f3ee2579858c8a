using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The milestone configuration of a season: one entry per node.</summary>
public class MilestoneData
{
    public List<int> TotalTrophiesNeeded { get; set; } = [];

    public List<RewardItem> PremiumMilestoneReward { get; set; } = [];

    public List<RewardItem> FreeMilestoneReward { get; set; } = [];
}
