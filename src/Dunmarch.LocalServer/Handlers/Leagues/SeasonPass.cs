using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Store;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>
/// The season's premium pass, sold by the store as pack <see cref="PackId"/>: it unlocks the premium rewards of the
/// season running when it is bought, once a season. A purchase while the season's pass is owned is refused before
/// the receipt is credited, so the store keeps the payment pending rather than taking it for nothing.
/// </summary>
public static class SeasonPass
{
    public const string PackId = "10017";

    public static bool IsPass(StorePackRow pack) => pack?.PackId == PackId;

    /// <summary>Refuses the pass when the player owns this season's already; any other pack passes.</summary>
    public static void RequireOnOffer(RouteContext context, StorePackRow pack)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!IsPass(pack))
            return;
        var season = SeasonSettlement.Roll(context);
        if (SeasonState.Read(context.Store, context.PlayerId, season).Premium)
            throw new RequestRejectedException("The season's premium pass is owned already.");
    }

    /// <summary>Owns the pass for the running season and adds the season's record, with its new lock, to the reply.</summary>
    public static void Unlock(RouteContext context, StorePackRow pack, JSONObject msg)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(msg);
        if (!IsPass(pack))
            return;
        var season = SeasonSettlement.Roll(context);
        var state = SeasonState.Read(context.Store, context.PlayerId, season);
        state.Premium = true;
        state.Write(context.Store, context.PlayerId);
        msg["milestones"] = SeasonRules.MilestonesNode(state);
    }
}
