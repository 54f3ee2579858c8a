using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Tower;

/// <summary>Settles the tower battle handed out, once, with the server's outcome; a result with no battle handed out is refused.</summary>
public sealed class AddTowerBattleResultHandler : IRouteHandler
{
    public string Route => Dunmarch.Rules.Protocol.BattleRoutes.TowerRewards;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var battle = HandedOutTowerBattle.Read(context.Store, context.PlayerId)
            ?? throw new RequestRejectedException("No tower battle of this player waits for its result.");
        return RouteReply.Success(TowerSettlement.Settle(context, battle, battle.Result));
    }
}
