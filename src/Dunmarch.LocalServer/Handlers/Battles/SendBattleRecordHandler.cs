using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Requests;
using Dunmarch.Rules.Battle;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>
/// Takes a runner's record of the battle handed to it, or its report that the battle cannot be computed.
/// A record of another battle, of a battle handed to another runner, or one that does not read is refused.
/// The record is read while preparing and the hand-off opens no store transaction, so that no runner's record waits
/// for, or holds up, the players' requests.
/// </summary>
public sealed class SendBattleRecordHandler : IPreparingRouteHandler, IStoreFreeRouteHandler
{
    public string Route => BattleRunnerRequests.SendBattleRecordRoute;

    public RouteAccess Access => RouteAccess.BattleRunner;

    public Task<object?> PrepareAsync(RouteContext context, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(context);
        var battleId = context.RequireText(BattleRunnerRequests.BattleId);
        var canBeProcessed = context.Body[BattleRunnerRequests.CanBeProcessed] is { Kind: JSONNodeKind.Boolean } flag && flag.Value == "true";
        var result = (BattleResult)Whole(context, BattleRunnerRequests.Result, 0, (int)BattleResult.TIED);
        var duration = float.TryParse(context.RequireText(BattleRunnerRequests.Duration), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            && float.IsFinite(d) && d >= 0 ? d : throw new RequestRejectedException("\"duration\" must be a number of seconds.");
        var record = canBeProcessed ? RequireRecord(context, battleId) : "";
        var computed = new ComputedBattle(canBeProcessed, result, duration, record, Counter(context, BattleRunnerRequests.DamageTakenByAllianceBoss),
            Counter(context, BattleRunnerRequests.DamageReceived), Counter(context, BattleRunnerRequests.DamageDealt), context.Connection.RunnerProcessId);
        return Task.FromResult<object?>((battleId, computed));
    }

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var (battleId, computed) = ((string, ComputedBattle))context.Prepared!;
        if (!context.Services.Battles.Queue.Complete(context.Connection, battleId, computed))
            throw new RequestRejectedException($"Battle {battleId} is not handed to this runner.");
        return RouteReply.Success(new JSONObject());
    }

    /// <summary>The compressed record, which must read as a record of this battle.</summary>
    private static string RequireRecord(RouteContext context, string battleId)
    {
        var compressed = context.RequireText(BattleRunnerRequests.BattleRecord);
        if (!BattleRecordCheck.IsRecordOf(compressed, battleId))
            throw new RequestRejectedException($"The record sent for battle {battleId} is not a record of that battle.");
        return compressed;
    }

    private static int Whole(RouteContext context, string key, int min, int max) =>
        int.TryParse(context.RequireText(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max ? value
            : throw new RequestRejectedException($"\"{key}\" must be a whole number from {min} to {max}.");

    private static ulong Counter(RouteContext context, string key) =>
        ulong.TryParse(context.OptionalText(key) ?? "0", NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value
            : throw new RequestRejectedException($"\"{key}\" must be a whole number of at least 0.");
}
