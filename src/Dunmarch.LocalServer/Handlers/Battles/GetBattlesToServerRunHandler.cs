using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Requests;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>
/// Hands a runner the next queued battle under "battle". When none is queued the request waits up to
/// <see cref="LongPoll"/> for one, then answers without "battle", so an idle runner asks again at once. It opens no store
/// transaction, and the battle goes into the reply as it was queued (nothing changes a queued battle; the reply is
/// written out before the handler returns), without a copy.
/// </summary>
public sealed class GetBattlesToServerRunHandler : IPreparingRouteHandler, IStoreFreeRouteHandler
{
    public static readonly TimeSpan LongPoll = TimeSpan.FromSeconds(5);

    public string Route => BattleRunnerRequests.GetBattlesToServerRunRoute;

    public RouteAccess Access => RouteAccess.BattleRunner;

    public async Task<object?> PrepareAsync(RouteContext context, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(context);
        return await context.Services.Battles.Queue.TakeAsync(context.Connection, LongPoll, cancellation).ConfigureAwait(false);
    }

    public RouteReply Handle(RouteContext context)
    {
        var msg = new JSONObject();
        if (context.Prepared is QueuedBattle battle)
            msg[BattleRunnerRequests.Battle] = battle.Battle;
        return RouteReply.Success(msg);
    }
}
