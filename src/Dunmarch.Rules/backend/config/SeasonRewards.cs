using Dunmarch.Features.Pvp;
using Dunmarch.Model;

namespace Dunmarch.Backend.Config;

/// <summary>The end-of-season rewards of one season, per league rank.</summary>
public class SeasonRewards
{
    public Dictionary<League.Rank, List<RewardItem>> RewardsPerRank { get; } = [];
}
