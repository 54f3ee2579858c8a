using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.HallOfLegends;

/// <summary>The hall of legends routes: the ladders' leaders, one ladder, the milestones' first reachers, a milestone's claim and a ladder reward.</summary>
public static class HallOfLegendsHandlers
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new GetHallOfLegendsBoardsHandler(),
        new GetHallOfLegendsBoardHandler(),
        new GetBoardMilestonesHandler(),
        new CollectBoardMilestoneHandler(),
        new ClaimLeaderBoardRewardHandler(),
    ];
}
