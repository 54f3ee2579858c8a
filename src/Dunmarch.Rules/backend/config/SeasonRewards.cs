using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The end-of-season rewards of one season, per league rank.</summary>
public class SeasonRewards
{
    public Dictionary<League.Rank, List<RewardItem>> RewardsPerRank { get; } = [];
}
