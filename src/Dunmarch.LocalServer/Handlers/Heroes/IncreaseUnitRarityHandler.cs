using Dunmarch.Backend.Requests;
using Dunmarch.Protocol;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Handlers.Quests;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// Merges one or two fodder heroes into a hero of the player: the fodder must be of the same type and
/// rarity and leaves with its gear and placements; the hero rises one rarity.
/// </summary>
public sealed class IncreaseUnitRarityHandler : IRouteHandler
{
    public const int HighestRarity = 13;

    public string Route => HeroRoutes.Merge;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        context.RequireWriteLock("unitsWriteLock", Connector.PlayerEntryKeys.Units);
        var members = new List<JSONNode> { context.Body["unitId"] ?? JSONNode.Absent, context.Body["firstRequiredUnitId"] ?? JSONNode.Absent };
        if (context.Body["secondRequiredUnitId"] is { IsNull: false } second)
            members.Add(second);
        var ids = HeroRemoval.RequireOwnedIds(context, members);
        var units = context.Store.ReadUnits(context.PlayerId).ToDictionary(unit => unit.UnitId);
        var target = units[ids[0]];
        if (!StoredUnit.TryReadRarity(target.Rarity, out var rarity) || rarity >= HighestRarity)
            throw new RequestRejectedException($"Hero {target.UnitId} has the highest rarity already.");
        if (ids.Skip(1).Any(id => units[id].Type != target.Type || units[id].Rarity != target.Rarity))
            throw new RequestRejectedException("Fodder heroes must be of the merged hero's type and rarity.");
        var placements = HeroRemoval.Remove(context, ids.Skip(1).ToList());
        context.Store.SaveUnit(context.PlayerId, target with { Rarity = StoredUnit.WriteRarity(rarity + 1) });
        QuestProgressCounter.Count(context, QuestAction.RaiseHeroRarity);
        var writeLock = PlayerStateReply.MoveUnitsLock(context);
        return RouteReply.Success(new JSONObject
        {
            ["units"] = PlayerStateReply.Units(context, writeLock),
            ["placement"] = new JSONObject { ["Value"] = placements },
        });
    }
}
