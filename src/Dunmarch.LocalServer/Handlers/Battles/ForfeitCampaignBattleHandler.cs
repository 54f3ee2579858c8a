using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>Gives up the campaign battle handed out: it is settled as lost, with nothing stored or credited.</summary>
public sealed class ForfeitCampaignBattleHandler : IRouteHandler
{
    public string Route => BattleRoutes.Forfeit(GameType.Pve)!;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        if (HandedOutBattle.Read(context.Store, context.PlayerId) is null)
            throw new RequestRejectedException("No campaign battle of this player to forfeit.");
        HandedOutBattle.Clear(context.Store, context.PlayerId);
        return RouteReply.Success(new JSONObject());
    }
}
