/*
 * Starts bounties from a request in three stages: prepare, check and mark each entry, store.
 * Handle reads the board state, rolls it to the current period and builds the roster, the busy
 * heroes and the hires, which Dispatch then shares across the entries. Dispatch resolves the
 * heroes through OwnHeroes and Mercenary, reduces them to rarity and faction with Facts, and edits
 * the bounty inside the state. The state is written once after the last entry, so an exception on
 * the way leaves the stored board as it was.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// Sends heroes on unstarted bounties of one section: per entry of "details" the bounty ("questId", "rarity")
/// and its heroes ("units": the player's own, and on a team bounty a last object naming a free hero another
/// player lends). The heroes must be the player's, free of every other bounty, fill every slot and meet the
/// bounty's rarity and faction requirements; the bounty then runs until now plus its duration on the server
/// clock. One refused entry refuses the whole request.
/// </summary>
public sealed class DispatchBountyHandler : IRouteHandler
{
    public string Route => BountyRoutes.Dispatch;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var config = BountyRules.Config(context);
        BountyRules.RequireUnlocked(context, config);
        var section = BountyRules.RequireSection(context);
        var details = context.Body["details"] is JSONArray { Count: > 0 } array
            ? array
            : throw new RequestRejectedException("\"details\" must list at least one bounty.");
        var now = BountyRules.Now(context);
        var state = BountyBoardState.Read(context.Store, context.PlayerId);
        // Must run before the bounties are looked up: when the period has moved on, unstarted
        // bounties are replaced, and a request naming an old one is then refused.
        BountyDraw.RollPeriods(context, state, now);
        var roster = context.Store.ReadUnits(context.PlayerId).ToDictionary(unit => unit.UnitId);
        var busy = BountyRules.BusyHeroes(state);
        var hires = BountySupport.Hires(context.Store);
        // Each entry adds its heroes to busy and hires, so a later entry of the same request
        // cannot use them again.
        foreach (var detail in details.Children)
            Dispatch(context, config, state, section, detail, roster, busy, hires, now);
        state.Write(context.Store, context.PlayerId);
        return RouteReply.Success(new JSONObject());
    }

    private static void Dispatch(RouteContext context, ConfigData config, BountyBoardState state, string section, JSONNode detail,
        Dictionary<long, StoredUnit> roster, HashSet<long> busy, Dictionary<(long, long), string> hires, long now)
    {
        // The bounty is the live node inside the state, so the members set on it below are what
        // Write stores.
        var (bounty, _) = BountyRules.RequireBounty(state, section, detail["questId"], detail["rarity"]);
        if (BountyRules.IsDispatched(bounty))
            throw new RequestRejectedException($"Bounty {bounty["questId"]!.Value} is already under way.");
        var units = detail["units"] as JSONArray ?? throw new RequestRejectedException("\"units\" must be an array.");
        var team = section == BountyBoardState.Team;
        // On a team bounty the last unit is left for Mercenary. An empty list gives Take(-1),
        // which yields nothing, and Mercenary then refuses the null node.
        var own = OwnHeroes(units.Children.Take(team ? units.Count - 1 : units.Count), roster, busy);
        var heroes = own.Select(unit => Facts(config, unit.Type, unit.Rarity)).ToList();
        JSONObject? mercenary = null;
        if (team)
        {
            var (owner, unit) = Mercenary(context, units.Count == 0 ? null : units[units.Count - 1], hires);
            heroes.Add(Facts(config, unit.Type, unit.Rarity));
            mercenary = new JSONObject { ["unitId"] = unit.UnitId, ["ownerUserId"] = owner };
            // The stored entries behind hires do not show this hire yet. Only the key is tested,
            // so the empty name does no harm.
            hires[(owner, unit.UnitId)] = "";
        }
        // The faction list sets the slot count, mercenary included: a team bounty drawn with three
        // factions takes two own heroes and one hired.
        var slots = bounty["requirement"]?["faction"]?.Count ?? 0;
        if (heroes.Count != slots)
            throw new RequestRejectedException($"Bounty {bounty["questId"]!.Value} takes {slots} heroes, {heroes.Count} were sent.");
        if (!BountyRequirementCheck.IsMet(bounty["requirement"], heroes))
            throw new RequestRejectedException($"The heroes do not meet the requirements of bounty {bounty["questId"]!.Value}.");
        var hired = new JSONArray();
        foreach (var unit in own)
        {
            hired.Add(new JSONObject { ["id"] = unit.UnitId, ["type"] = unit.Type, ["level"] = unit.Level, ["rarity"] = unit.Rarity });
            busy.Add(unit.UnitId);
        }
        // BusyHeroes reads this list to keep the heroes occupied until the bounty is collected.
        // The mercenary stays out of it and is recorded under its own member, which Hires reads.
        bounty["hiredUnits"] = hired;
        Bootcamp.BootcampCounter.Count(context, team ? Bootcamp.BootcampCounter.StartTeamBounty : Bootcamp.BootcampCounter.StartSoloBounty);
        // A finish time is what marks a bounty as dispatched. Durations are in seconds: a solo
        // bounty of rarity 3 is drawn with 1200 * 3 = 3600 and ends an hour from now.
        bounty["finishAt"] = now + (BountyBoardState.Long(bounty["duration"]) ?? 0);
        if (mercenary is not null)
            bounty[BountyDraw.MercenaryMember] = mercenary;
    }

    private static List<StoredUnit> OwnHeroes(IEnumerable<JSONNode> ids, Dictionary<long, StoredUnit> roster, HashSet<long> busy)
    {
        var own = new List<StoredUnit>();
        foreach (var node in ids)
        {
            if (!node.IsValue || BountyBoardState.Long(node) is not { } id || !roster.TryGetValue(id, out var unit))
                throw new RequestRejectedException($"Hero {node.ToJson(JSONTextStyle.Compact)} is not one of the player's heroes.");
            // busy is filled only after the whole entry passes, so the search in own is what
            // catches a hero listed twice in one entry.
            if (busy.Contains(id) || own.Contains(unit))
                throw new RequestRejectedException($"Hero {id} is already out on a bounty.");
            own.Add(unit);
        }
        return own;
    }

    /// <summary>A free hero that another player lends: (owner id, the hero).</summary>
    private static (long Owner, StoredUnit Unit) Mercenary(RouteContext context, JSONNode? node, Dictionary<(long, long), string> hires)
    {
        if (BountyBoardState.Long(node?["unitId"]) is not { } unitId || BountyBoardState.Long(node?["ownerUserId"]) is not { } owner || unitId < 0)
            throw new RequestRejectedException("A team bounty needs a mercenary: a last \"units\" object with \"unitId\" and \"ownerUserId\".");
        if (owner == context.PlayerId)
            throw new RequestRejectedException("A mercenary is another player's hero.");
        // AllLent skips heroes that have left their owner's roster. Without a match the default
        // tuple has a null Unit, tested next.
        var lent = BountySupport.AllLent(context.Store).FirstOrDefault(entry => entry.OwnerId == owner && entry.Unit.UnitId == unitId);
        if (lent.Unit is null)
            throw new RequestRejectedException($"Player {owner} lends no hero {unitId}.");
        if (hires.ContainsKey((owner, unitId)))
            throw new RequestRejectedException($"Hero {unitId} of player {owner} is already hired.");
        return (owner, lent.Unit);
    }

    /// <summary>A hero's rarity (14 read as 0) and the json name of its unit type's faction.</summary>
    private static (int Rarity, string? Faction) Facts(ConfigData config, string type, string rarity)
    {
        StoredUnit.TryReadRarity(rarity, out var value);
        // A type missing from the configuration gives a null faction, which fills no slot that
        // names one.
        var unitType = config.AllUnitTypes?.Values.FirstOrDefault(candidate => candidate.jsonName == type);
        return (value, unitType?.Faction?.JsonName);
    }
}
