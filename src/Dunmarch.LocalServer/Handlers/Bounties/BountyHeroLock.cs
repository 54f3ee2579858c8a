using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// Keeps heroes on the board out of other uses: a hero out on one of the player's bounties, or lent and hired
/// for another player's bounty, cannot leave the roster until that bounty is collected. A lent hero that
/// leaves the roster stops being lent.
/// </summary>
public static class BountyHeroLock
{
    public static void Release(RouteContext context, IReadOnlyCollection<long> unitIds)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(unitIds);
        var state = BountyBoardState.Read(context.Store, context.PlayerId);
        var busy = BountyRules.BusyHeroes(state);
        var hires = BountySupport.Hires(context.Store);
        foreach (var id in unitIds)
        {
            if (busy.Contains(id))
                throw new RequestRejectedException($"Hero {id} is out on a bounty until it is collected.");
            if (hires.ContainsKey((context.PlayerId, id)))
                throw new RequestRejectedException($"Hero {id} is hired for another player's bounty.");
        }
        var lent = state.Lent;
        if (lent.RemoveAll(unitIds.Contains) == 0)
            return;
        state.Lent = lent;
        state.Write(context.Store, context.PlayerId);
    }
}
