using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

public partial class NFTEvent
{
    /// <summary>One milestone of the track: its id (the digits of its key), its key, the points that reach it and its rewards.</summary>
    public sealed record Prize(int PrizeId, string PrizeIdentifier, ulong PointsNeeded, List<RewardItem> Rewards);
}
