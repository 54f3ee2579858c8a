using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>An alliance boss: its hero and the damage checkpoints with their rewards (index i of both lists belong together).</summary>
public class AllianceBossConfig(List<ulong> healthCheckpoints, List<List<RewardItem>> rewardsCheckpoints, AllianceBossData allianceBossData)
{
    public List<ulong> HealthCheckpoints { get; } = healthCheckpoints;

    public List<List<RewardItem>> RewardsCheckpoints { get; } = rewardsCheckpoints;

    public AllianceBossData AllianceBossData { get; } = allianceBossData;
}
