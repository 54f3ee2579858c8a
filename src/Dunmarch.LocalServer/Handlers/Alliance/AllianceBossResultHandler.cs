using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>
/// Settles the boss battle handed out: "addBattleResult" with its damage and milestone rewards, a forfeit with
/// nothing but the spent attempt. Both answer the attacks and battles left.
/// </summary>
public sealed class AllianceBossResultHandler(bool forfeit) : IRouteHandler
{
    public string Route => forfeit ? BattleRoutes.Forfeit(GameType.AllianceBoss)! : BattleRoutes.AllianceBossRewards;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var battle = AllianceBossBattle.Read(context.Store, context.PlayerId)
            ?? throw new RequestRejectedException("No boss battle of this player waits for its result.");
        JSONObject msg;
        if (forfeit)
        {
            AllianceBossBattle.Clear(context.Store, context.PlayerId);
            msg = new JSONObject();
        }
        else
        {
            msg = AllianceBossSettlement.Settle(context, battle);
        }
        msg["dailyBonus"] = new JSONObject { ["Value"] = AllianceBossAttempts.DailyBonusValue(context) };
        msg["bossBattleCounts"] = context.Store.FindMembership(context.PlayerId)?.BossBattles ?? 0;
        return RouteReply.Success(msg);
    }

    public static IEnumerable<IRouteHandler> All() => [new AllianceBossResultHandler(false), new AllianceBossResultHandler(true)];
}
