using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.LocalServer.Handlers.Tower;

/// <summary>
/// A player's stored tower progress, the "towerProgress" entry the client downloads: per faction JSON name the
/// highest floor passed ("floor", from 1; 0 for none; no member for a tower never entered), the battles counted on the UTC day of
/// the last update ("battleCount") and that update ("updatedAt", Unix seconds).
/// </summary>
public sealed class TowerProgressState
{
    private TowerProgressState(JSONObject value) => Value = value;

    /// <summary>The entry's value as stored and served.</summary>
    public JSONObject Value { get; }

    public static TowerProgressState Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var stored = store.ReadEntry(playerId, PlayerEntryKeys.TowerProgress);
        return new TowerProgressState(stored is not null && JSONNode.Parse(stored.ValueJson) is JSONObject value ? value : new JSONObject());
    }

    /// <summary>The highest floor passed in the faction's tower, from 1; 0 when none.</summary>
    public int PassedFloor(Faction faction) => Whole(Tower(faction)?["floor"]);

    /// <summary>The battles counted today (UTC date of <paramref name="now"/>); a count of an earlier day is 0.</summary>
    public int BattlesToday(Faction faction, long now)
    {
        if (Tower(faction) is not { } tower)
            return 0;
        return Day(Long(tower["updatedAt"])) < Day(now) ? 0 : Whole(tower["battleCount"]);
    }

    /// <summary>Counts one more battle today, starting the count afresh on a new day.</summary>
    public void CountBattle(Faction faction, long now)
    {
        var today = BattlesToday(faction, now);
        var tower = Ensure(faction);
        tower["battleCount"] = today + 1;
        tower["updatedAt"] = now;
    }

    /// <summary>Marks <paramref name="floor"/> (from 1) passed; progress never goes down.</summary>
    public void Pass(Faction faction, int floor, long now)
    {
        var tower = Ensure(faction);
        tower["floor"] = Math.Max(PassedFloor(faction), floor);
        tower["updatedAt"] = now;
    }

    /// <summary>Stores the value; answers the entry's new write lock.</summary>
    public long Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.WriteEntry(playerId, PlayerEntryKeys.TowerProgress, Value.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>The entry as a reply carries it: "Value" and "WriteLock".</summary>
    public JSONObject ReplyNode(long writeLock) =>
        new() { ["Value"] = Value, ["WriteLock"] = writeLock.ToString(CultureInfo.InvariantCulture) };

    private JSONNode? Tower(Faction faction) => Value[faction.JsonName] is { IsObject: true } tower ? tower : null;

    private JSONObject Ensure(Faction faction)
    {
        if (Value[faction.JsonName] is JSONObject tower)
            return tower;
        var created = new JSONObject { ["floor"] = 0, ["battleCount"] = 0, ["updatedAt"] = 0 };
        Value[faction.JsonName] = created;
        return created;
    }

    private static long Day(long unixSeconds) => Math.DivRem(unixSeconds, 86400L, out var rest) - (rest < 0 ? 1 : 0);

    private static int Whole(JSONNode? node) => (int)Math.Clamp(Long(node), int.MinValue, int.MaxValue);

    private static long Long(JSONNode? node) =>
        node is { IsValue: true } && long.TryParse(node.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
