using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Rewards;

/// <summary>The player's new level (0-based, shown plus 1) and the rewards of the level-up as the server sent them.</summary>
public sealed class PlayerLevelUpViewProperties(int level, ReceivedRewards? receivedRewards)
{
    public int Level { get; } = level;

    /// <summary>Not shown by the popup: the battle session credits their experience when the popup closes.</summary>
    public ReceivedRewards? ReceivedRewards { get; } = receivedRewards;
}
