using Dunmarch.Backend.Requests;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// The alliance boss routes: summoning the contribution boss and the boss boards belong to a player's alliance,
/// and this server keeps no alliances yet (every player is in none), so each is refused and changes nothing.
/// A board request for a boss that has no board is refused as well.
/// </summary>
// TODO: answer from the player's alliance once alliances are kept here.
public sealed class AllianceBossHandler(string route) : IRouteHandler
{
    public const string NoAlliance = "The player is in no alliance.";

    public string Route { get; } = route;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        if (Route == WorldRoutes.BossLeaderboard && context.RequireText("bossType") is not ("DailyBoss" or "ActivityBoss"))
            throw new RequestRejectedException("\"bossType\" must be \"DailyBoss\" or \"ActivityBoss\".");
        throw new RequestRejectedException(NoAlliance);
    }

    public static IEnumerable<IRouteHandler> All() =>
        [new AllianceBossHandler(WorldRoutes.SummonBoss), new AllianceBossHandler(WorldRoutes.BossLeaderboard)];
}
