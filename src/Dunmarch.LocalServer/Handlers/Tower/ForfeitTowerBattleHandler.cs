using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Handlers.Tower;

/// <summary>Gives up the tower battle handed out: it is settled as lost (it still counts among the day's battles).</summary>
public sealed class ForfeitTowerBattleHandler : IRouteHandler
{
    public string Route => Dunmarch.Rules.Protocol.BattleRoutes.Forfeit(GameType.Tower)!;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var battle = HandedOutTowerBattle.Read(context.Store, context.PlayerId)
            ?? throw new RequestRejectedException("No tower battle of this player to forfeit.");
        return RouteReply.Success(TowerSettlement.Settle(context, battle, BattleResult.LOST));
    }
}
