/*
 * Retires a batch of commoners in one request. RequireOwnedIds and RequireRetirable check the
 * whole list first, so one unfit hero refuses the batch before any is removed. The refund is then
 * summed per currency while the heroes are still stored, HeroRemoval deletes them, and the sums
 * are credited. The same refund table feeds the balances and the rewards in the reply.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// Retires commoners of the player (heroes of a type without a civilization): they leave with their gear and the
/// tower placements they stand in, their levels' costs come back and each brings the served "retireCommoner"
/// rewards. A hero of a civilization, or one in the main formation, is refused, as the retire screen never offers it.
/// </summary>
public sealed class RetireUnitsHandler : IRouteHandler
{
    public const int MaxUnits = 100;
    public const string OtherConfigEntry = "Other Config";

    public string Route => HeroRoutes.Retire;

    public RouteAccess Access => RouteAccess.Player;

    public const string AllianceBossRule = "AllianceBoss";

    // A type the unit table knows that names no civilization; alliance bosses count as the first civilization's.
    private static bool IsCommoner(RouteContext context, string type) =>
        context.Services.Config.TableOf(UpgradeCosts.UnitsDataEntry)?["units"]?[type] is { IsObject: true } row
        && JSONNode.IsNullOrAbsent(row["civilization"]) && row["rule"]?.Value != AllianceBossRule;

    /// <summary>
    /// Expects ids that RequireOwnedIds has passed, because types[id] throws on an id the player
    /// does not hold.
    /// </summary>
    private static void RequireRetirable(RouteContext context, IReadOnlyCollection<long> ids)
    {
        var types = context.Store.ReadUnits(context.PlayerId).ToDictionary(unit => unit.UnitId, unit => unit.Type);
        var stored = context.Store.ReadEntry(context.PlayerId, Connector.PlayerEntryKeys.Placement);
        var formation = stored is null ? null : JSONNode.Parse(stored.ValueJson)[Player.SetUnitPlacementsHandler.ElementalPlacement];
        // A player without a placement entry or without this formation gets an empty set, so no
        // hero counts as placed. Ids are kept as text, hence the invariant formatting in the
        // lookup below.
        var placed = formation?.Children.Select(group => group["unitId"]?.Value).ToHashSet(StringComparer.Ordinal) ?? [];
        foreach (var id in ids)
        {
            // A type missing from the unit table is no commoner either, so its hero is refused
            // here too.
            if (!IsCommoner(context, types[id]))
                throw new RequestRejectedException($"Hero {id} belongs to a civilization; only commoners retire.");
            if (placed.Contains(id.ToString(System.Globalization.CultureInfo.InvariantCulture)))
                throw new RequestRejectedException($"Hero {id} stands in the main formation; take it out before retiring it.");
        }
    }

    public RouteReply Handle(RouteContext context)
    {
        context.RequireWriteLock("unitsWriteLock", Connector.PlayerEntryKeys.Units);
        // An empty list passes and retires nobody; 100 ids pass and 101 are refused.
        if (context.Body["unitIds"] is not { IsArray: true } ids || ids.Count > MaxUnits)
            throw new RequestRejectedException($"\"unitIds\" must be a list of at most {MaxUnits} hero ids.");
        var retired = HeroRemoval.RequireOwnedIds(context, ids.Children);
        RequireRetirable(context, retired);
        var costs = UpgradeCosts.From(context);
        // Without served retire rewards the parsed configuration is not needed.
        var config = context.Services.Config.TableOf(OtherConfigEntry)?["retireCommoner"] is not null
            ? Campaign.CampaignRules.Config(context.Services.Config) : null;
        // The three level currencies start at 0 so that the reply reports their balances even when
        // nothing comes back; HeroRemoval.Rewards leaves out the zero amounts.
        var refund = new Dictionary<string, ulong>(StringComparer.Ordinal)
        {
            [IncreaseUnitLevelHandler.Gold] = 0, [IncreaseUnitLevelHandler.UnitExperience] = 0, [IncreaseUnitLevelHandler.RankPoints] = 0,
        };
        // This must run before HeroRemoval.Remove, which deletes the units whose levels are read
        // here.
        foreach (var unit in context.Store.ReadUnits(context.PlayerId).Where(u => retired.Contains(u.UnitId)))
        {
            var (g, e, r) = costs.Between(1, Math.Min(unit.Level, costs.MaxLevel));
            refund[IncreaseUnitLevelHandler.Gold] += g;
            refund[IncreaseUnitLevelHandler.UnitExperience] += e;
            refund[IncreaseUnitLevelHandler.RankPoints] += r;
            if (config is null)
                continue;
            // Added once per retired hero: three heroes with a reward of 5 give 15. A reward in
            // gold joins the level refund under the same key. An overflowing sum throws here,
            // before any hero is removed.
            foreach (var reward in config.RetireData?.Rewards.OfType<BasicRewardItem>() ?? [])
                refund[reward.Key] = checked(refund.GetValueOrDefault(reward.Key) + reward.Amount);
        }
        var placements = HeroRemoval.Remove(context, retired);
        Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.RetireUnits, retired.Count);
        foreach (var (key, amount) in refund)
            ResetUnitLevelHandler.Refund(context, key, amount);
        // With nobody retired the lock stays where it is and the current one is returned, or 1
        // when no entry exists, matching how MoveUnitsLock counts an absent entry.
        var writeLock = retired.Count > 0 ? PlayerStateReply.MoveUnitsLock(context) : context.Store.ReadEntry(context.PlayerId, Connector.PlayerEntryKeys.Units)?.WriteLock ?? 1;
        return RouteReply.Success(new JSONObject
        {
            ["currencies"] = PlayerStateReply.Currencies(context, [.. refund.Keys]),
            ["units"] = PlayerStateReply.Units(context, writeLock),
            ["rewards"] = HeroRemoval.Rewards([.. refund.Select(r => (r.Key, r.Value))]),
            ["placement"] = new JSONObject { ["Value"] = placements },
        });
    }
}
