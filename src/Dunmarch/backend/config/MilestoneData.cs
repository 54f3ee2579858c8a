using Dunmarch.Model;

namespace Dunmarch.Backend.Config;

/// <summary>The milestone configuration of a season: one entry per node.</summary>
// TODO: least form; the arena feature fills in the rest.
public class MilestoneData
{
    public List<int> TotalTrophiesNeeded { get; set; } = [];

    public List<RewardItem> PremiumMilestoneReward { get; set; } = [];

    public List<RewardItem> FreeMilestoneReward { get; set; } = [];
}
