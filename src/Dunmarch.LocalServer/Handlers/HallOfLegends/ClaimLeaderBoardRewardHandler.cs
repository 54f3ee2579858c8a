using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.HallOfLegends;

/// <summary>
/// A reward for a ladder's standing. The served configuration holds no ladder rewards, so no claim is ever due:
/// every claim is refused (an unknown ladder by name), rather than answered as paid with nothing.
/// </summary>
public sealed class ClaimLeaderBoardRewardHandler : IRouteHandler
{
    public string Route => ArenaRoutes.ClaimLeaderBoardReward;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var ladder = context.RequireText("leaderboardName");
        if (!HallOfLegendsLadders.IsLadder(ladder))
            throw new RequestRejectedException($"\"{ladder}\" is no hall of legends ladder.");
        throw new RequestRejectedException($"No reward of {ladder} is due.");
    }
}
