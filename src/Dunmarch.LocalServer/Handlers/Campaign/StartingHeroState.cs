using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Campaign;

/// <summary>
/// The stored "startingHero" entry: the civilization chosen, when its hero becomes claimable (Unix seconds,
/// server clock) and whether it has been claimed. Written once by the choice; the claim flips it once.
/// </summary>
public sealed record StartingHeroState(string Civilization, long AvailableAt, bool Claimed)
{
    public const string EntryKey = "startingHero";

    public static StartingHeroState? Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.ReadEntry(playerId, EntryKey) is not { } entry || JSONNode.Parse(entry.ValueJson) is not { IsObject: true } node)
            return null;
        return new StartingHeroState(node["civilization"]?.Value ?? "",
            long.Parse(node["availableAt"]?.Value ?? "0", CultureInfo.InvariantCulture), node["claimed"]?.Value == "true");
    }

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var node = new JSONObject { ["civilization"] = Civilization, ["availableAt"] = AvailableAt, ["claimed"] = Claimed };
        store.WriteEntry(playerId, EntryKey, node.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>The next free hero id of the player.</summary>
    public static long NextUnitId(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.ReadUnits(playerId).Select(unit => unit.UnitId).DefaultIfEmpty(0).Max() + 1;
    }
}
