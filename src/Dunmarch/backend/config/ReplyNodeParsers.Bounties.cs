using Dunmarch.Features.World;
using Dunmarch.Model;

namespace Dunmarch.Backend.Config;

public static partial class ReplyNodeParsers
{
    /// <summary>
    /// The success step of a bounty refresh: the refreshed solo section replaces the player's, then
    /// <paramref name="success"/> receives the refreshed board. Nothing else of the player's board changes.
    /// </summary>
    /// <remarks>
    /// A reply without a solo section keeps the player's section rather than wiping it, and a refresh
    /// that arrives while the player holds no board (still locked) changes nothing.
    /// </remarks>
    public static void ApplyBountyRefresh(BountyBoardData refreshed, Action<BountyBoardData>? success)
    {
        ArgumentNullException.ThrowIfNull(refreshed);
        var board = Player.Profile?.BountyBoardData;
        if (board is null)
            ConfigLog.Info("Bounty refresh arrived while the player holds no bounty board; nothing to refresh");
        else if (refreshed.Quests[BountyBoardData.SoloSection] is { } solo)
            board.Quests[BountyBoardData.SoloSection] = solo;
        success?.Invoke(refreshed);
    }
}
