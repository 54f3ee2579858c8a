using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>
/// Settles the campaign battle this server handed out, once (<see cref="CampaignSettlement"/>). A result with
/// no battle handed out, or sent again, is refused and changes nothing.
/// </summary>
public sealed class AddCampaignBattleResultHandler : IRouteHandler
{
    public string Route => BattleRoutes.PveRewards;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var battle = HandedOutBattle.Read(context.Store, context.PlayerId)
            ?? throw new RequestRejectedException("No campaign battle of this player waits for its result.");
        return RouteReply.Success(CampaignSettlement.Settle(context, battle));
    }
}
