/*
 * Joins two reads of the store into one reply: the player's heroes, which become an object keyed
 * by hero id, and the entry under the units key, which supplies only the write lock.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>Every hero of the player under "units"."Value" (by hero id) with the heroes' write lock.</summary>
public sealed class GetUnitsHandler : IRouteHandler
{
    public string Route => PlayerDataRoutes.GetUnits;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var units = new JSONObject();
        foreach (var unit in context.Store.ReadUnits(context.PlayerId))
        {
            units[unit.UnitId.ToString(CultureInfo.InvariantCulture)] =
                new JSONObject { ["type"] = unit.Type, ["rarity"] = unit.Rarity, ["level"] = unit.Level };
        }
        // The entry may be missing even when heroes were read; the lock is then 1, the same
        // default as in GetPlacementHandler.
        var writeLock = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Units)?.WriteLock ?? 1;
        return RouteReply.Success(new JSONObject
        {
            ["units"] = new JSONObject { ["Value"] = units, ["WriteLock"] = writeLock.ToString(CultureInfo.InvariantCulture) },
        });
    }
}
