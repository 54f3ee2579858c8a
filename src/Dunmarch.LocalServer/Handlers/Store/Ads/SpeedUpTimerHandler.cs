using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Store.Ads;

/// <summary>
/// A watched speed-up video: the arena chest that is unlocking (one unlocks at a time) finishes "chest"
/// "timeReduction" seconds sooner. Each chest takes one video; a chest that is not unlocking takes none.
/// </summary>
public sealed class SpeedUpTimerHandler : IRouteHandler
{
    public const int VideosPerChest = 1;

    public string Route => StoreRoutes.SpeedUpTimer;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var reduction = DailyAdsState.RequireConfig(context).ChestTimeReduction;
        if (reduction < 1)
            throw new RequestRejectedException("The configuration takes no time off a chest (\"chest\" \"timeReduction\").");
        var now = ArenaRules.Now(context);
        var state = ArenaState.Read(context.Store, context.PlayerId, now);
        var chest = state.Chests.FirstOrDefault(c => c.StateAt(now) == ArenaChest.Unlocking)
            ?? throw new RequestRejectedException("No chest is unlocking.");
        if (chest.AdsSeen >= VideosPerChest)
            throw new RequestRejectedException($"The chest in slot {chest.Slot} was sped up by a video already.");
        state.Chests[state.Chests.IndexOf(chest)] = chest with { FinishAt = chest.FinishAt - reduction, AdsSeen = chest.AdsSeen + 1 };
        state.Write(context.Store, context.PlayerId);
        return RouteReply.Success(new JSONObject());
    }
}
