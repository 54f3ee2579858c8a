/*
 * Adds three get-only integers, stored as given, to the alliance boss; the base class keeps the
 * checkpoint and reward lists by reference, so the caller's later edits show here.
 */
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The boss an alliance summons with its contribution points.</summary>
public sealed class AllianceContributionBossConfig(List<ulong> healthCheckpoints, List<List<RewardItem>> rewardsCheckpoints,
    AllianceBossData allianceBossData, int cost, int duration, int chances)
    : AllianceBossConfig(healthCheckpoints, rewardsCheckpoints, allianceBossData)
{
    public int Cost { get; } = cost;

    public int Duration { get; } = duration;

    public int Chances { get; } = chances;
}
