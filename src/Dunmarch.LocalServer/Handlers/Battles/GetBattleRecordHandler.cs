using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>
/// The record of one of the player's own battles by its "battleId", for a replay: "type" (the battle's kind),
/// "result" and the compressed record in "battle". A battle of another player, or one the server no longer
/// keeps, is refused.
/// </summary>
public sealed class GetBattleRecordHandler : IStoreFreeRouteHandler
{
    public string Route => BattleRoutes.BattleRecord;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var battleId = context.RequireText("battleId");
        var kept = context.Services.Battles.Records.Find(battleId, context.PlayerId)
            ?? throw new RequestRejectedException($"No battle \"{battleId}\" of this player is kept.");
        return RouteReply.Success(new JSONObject { ["type"] = kept.Kind.ToString(), ["result"] = (int)kept.Result, ["battle"] = kept.CompressedRecord });
    }
}
