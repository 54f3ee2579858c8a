using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// Replaces the list of heroes the player lends ("units": hero ids): at most six distinct heroes of the
/// player's own. A hired hero cannot be withdrawn until the bounty that hired it is collected.
/// </summary>
public sealed class UpdateMySupportUnitsHandler : IRouteHandler
{
    public string Route => BountyRoutes.UpdateSupportUnits;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        BountyRules.RequireUnlocked(context, BountyRules.Config(context));
        var units = context.Body["units"] as JSONArray ?? throw new RequestRejectedException("\"units\" must be an array of hero ids.");
        var ids = HeroRemoval.RequireOwnedIds(context, units.Children);
        if (ids.Count > BountyRules.MaxLentHeroes)
            throw new RequestRejectedException($"At most {BountyRules.MaxLentHeroes} heroes can be lent, {ids.Count} were sent.");
        var state = BountyBoardState.Read(context.Store, context.PlayerId);
        var hires = BountySupport.Hires(context.Store);
        var withdrawnHired = state.Lent.Where(id => !ids.Contains(id) && hires.ContainsKey((context.PlayerId, id))).ToList();
        if (withdrawnHired.Count > 0)
            throw new RequestRejectedException($"Hero {withdrawnHired[0]} is hired for a bounty and cannot be withdrawn yet.");
        state.Lent = ids;
        state.Write(context.Store, context.PlayerId);
        return RouteReply.Success(new JSONObject { ["hiredUnits"] = BountySupport.OwnLent(context.Store, context.PlayerId, state, withOwnerName: false) });
    }
}
