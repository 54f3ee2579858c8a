using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Rewards;

/// <summary>What the generic rewards popup announces.</summary>
public sealed class RewardsGenericPopUpProperties(ReceivedRewards receivedRewards)
{
    public ReceivedRewards ReceivedRewards { get; } = receivedRewards;
}
