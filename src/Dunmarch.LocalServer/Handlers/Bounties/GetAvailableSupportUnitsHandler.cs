/*
 * Lists the heroes lent to the bounty board for a player who has unlocked it, by reading the hires
 * once into a lookup and matching each lent hero against it.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>Every hero lent to the board by any player, with its owner and who hired it (empty while free).</summary>
public sealed class GetAvailableSupportUnitsHandler : IRouteHandler
{
    public string Route => BountyRoutes.SupportUnits;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        BountyRules.RequireUnlocked(context, BountyRules.Config(context));
        var hires = BountySupport.Hires(context.Store);
        var list = new JSONArray();
        foreach (var (owner, name, unit) in BountySupport.AllLent(context.Store))
        {
            // Hires are keyed by owner and hero id together, so both must match; a lent hero
            // without a hire gets "" as its hirer.
            var entry = BountySupport.Entry(unit, hires.GetValueOrDefault((owner, unit.UnitId), ""));
            entry["ownerUserId"] = owner;
            entry["ownerUserName"] = name;
            list.Add(entry);
        }
        return RouteReply.Success(new JSONObject { ["supportUnits"] = list });
    }
}
