/*
 * Handles a merge request: the named hero rises one rarity and the fodder heroes are removed.
 * Ownership and the merge table are both checked before HeroRemoval deletes anything, so a refused
 * merge leaves the heroes in place. The quest and bootcamp counters follow the saved change, and
 * the reply is built from the store last.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// Merges one or two fodder heroes into a hero of the player, as the merge table requires
/// (<see cref="MergeRules"/>): the fodder leaves with its gear and placements; the hero rises one rarity.
/// </summary>
public sealed class IncreaseUnitRarityHandler : IRouteHandler
{
    public string Route => HeroRoutes.Merge;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        context.RequireWriteLock("unitsWriteLock", Connector.PlayerEntryKeys.Units);
        // Position carries meaning: index 0 is the hero that rises, the rest are fodder.
        // RequireOwnedIds keeps this order and refuses repeats, so a hero cannot be its own
        // fodder.
        var members = new List<JSONNode> { context.Body["unitId"] ?? JSONNode.Absent, context.Body["firstRequiredUnitId"] ?? JSONNode.Absent };
        if (context.Body["secondRequiredUnitId"] is { IsNull: false } second)
            members.Add(second);
        var ids = HeroRemoval.RequireOwnedIds(context, members);
        var units = context.Store.ReadUnits(context.PlayerId).ToDictionary(unit => unit.UnitId);
        var target = units[ids[0]];
        var config = Campaign.CampaignRules.Config(context.Services.Config);
        var rarity = MergeRules.RequireMerge(config, target, ids.Skip(1).Select(id => units[id]).ToList());
        var placements = HeroRemoval.Remove(context, ids.Skip(1).ToList());
        context.Store.SaveUnit(context.PlayerId, target with { Rarity = StoredUnit.WriteRarity(rarity) });
        QuestProgressCounter.Count(context, QuestAction.RaiseHeroRarity);
        Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.EvolveUnits, 1, rarity);
        Bootcamp.BootcampCounter.RecountOwned(context);
        // Units reads the store again, so the reply shows the new rarity and no longer lists the
        // fodder.
        var writeLock = PlayerStateReply.MoveUnitsLock(context);
        return RouteReply.Success(new JSONObject
        {
            ["units"] = PlayerStateReply.Units(context, writeLock),
            ["placement"] = new JSONObject { ["Value"] = placements },
        });
    }
}
