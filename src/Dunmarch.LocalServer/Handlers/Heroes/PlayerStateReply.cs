using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>The player-state members of a feature reply, as the client applies them: balances and the whole hero set.</summary>
public static class PlayerStateReply
{
    /// <summary>"currencies": the given keys with their balances now stored.</summary>
    public static JSONArray Currencies(RouteContext context, params string[] keys)
    {
        var balances = context.Store.ReadBalances(context.PlayerId).ToDictionary(b => b.Key, b => b.Balance, StringComparer.Ordinal);
        var result = new JSONArray();
        foreach (var key in keys)
            result.Add(new JSONObject { ["Key"] = key, ["Balance"] = balances.GetValueOrDefault(key) });
        return result;
    }

    /// <summary>"units": every hero of the player with the heroes' current write lock.</summary>
    public static JSONObject Units(RouteContext context, long writeLock)
    {
        var units = new JSONObject();
        foreach (var unit in context.Store.ReadUnits(context.PlayerId))
            units[unit.UnitId.ToString(CultureInfo.InvariantCulture)] = new JSONObject { ["type"] = unit.Type, ["rarity"] = unit.Rarity, ["level"] = unit.Level };
        return new JSONObject { ["Value"] = units, ["WriteLock"] = writeLock.ToString(CultureInfo.InvariantCulture) };
    }

    /// <summary>Moves the heroes' write lock on after a change; returns the new lock.</summary>
    /// <remarks>An absent entry already counts as lock 1 and its first write also gives 1, so the first
    /// change writes twice: otherwise a client holding lock 1 would not be told its heroes changed.</remarks>
    public static long MoveUnitsLock(RouteContext context)
    {
        var existed = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.Units) is not null;
        var writeLock = context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.Units, "{}");
        return existed ? writeLock : context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.Units, "{}");
    }

    public static StoredUnit RequireOwnedUnit(RouteContext context, long unitId) =>
        context.Store.ReadUnits(context.PlayerId).FirstOrDefault(unit => unit.UnitId == unitId)
        ?? throw new RequestRejectedException($"Unit {unitId} is not one of the player's heroes.");

    public static long RequireId(RouteContext context, string member) =>
        long.TryParse(context.RequireText(member), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            ? id
            : throw new RequestRejectedException($"Request member \"{member}\" must be a whole number.");

    public static ulong Balance(RouteContext context, string key) =>
        context.Store.ReadBalances(context.PlayerId).FirstOrDefault(b => b.Key == key).Balance;
}
