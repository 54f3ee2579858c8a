using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>
/// The player's gear, kept as one stored entry: the item records, who wears which copy and the next
/// free gear id. Loaded and saved inside the request's transaction.
/// </summary>
public sealed class GearState
{
    public const string EntryKey = "gear";

    public long NextId { get; set; } = 1;

    public List<GearRecord> Gears { get; } = [];

    public List<(long GearId, long UnitId)> Equipped { get; } = [];

    public static GearState Load(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return Read(context.Store, context.PlayerId);
    }

    /// <summary>The stored gear of any player (an arena opponent's, say); a player with none has an empty state.</summary>
    public static GearState Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var state = new GearState();
        if (store.ReadEntry(playerId, EntryKey) is not { } stored)
            return state;
        var node = JSONNode.Parse(stored.ValueJson);
        state.NextId = Long(node["nextId"], 1);
        foreach (var gear in node["gears"]?.Children ?? [])
        {
            state.Gears.Add(new GearRecord
            {
                Id = Long(gear["id"]), BaseGearId = (int)Long(gear["baseGearId"]), Points = (int)Long(gear["points"]),
                Stars = (int)Long(gear["stars"]), Faction = (int)Long(gear["faction"]), Amount = (int)Long(gear["amount"]),
            });
        }
        foreach (var worn in node["equipped"]?.Children ?? [])
            state.Equipped.Add((Long(worn["gearId"]), Long(worn["unitId"])));
        return state;
    }

    private static long Long(JSONNode? node, long fallback = 0) =>
        node is { IsValue: true } && long.TryParse(node.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public void Save(RouteContext context)
    {
        var gears = new JSONArray();
        foreach (var gear in Gears)
        {
            gears.Add(new JSONObject
            {
                ["id"] = gear.Id, ["baseGearId"] = gear.BaseGearId, ["points"] = gear.Points,
                ["stars"] = gear.Stars, ["faction"] = gear.Faction, ["amount"] = gear.Amount,
            });
        }
        var equipped = new JSONArray();
        foreach (var (gearId, unitId) in Equipped)
            equipped.Add(new JSONObject { ["gearId"] = gearId, ["unitId"] = unitId });
        var node = new JSONObject { ["nextId"] = NextId, ["gears"] = gears, ["equipped"] = equipped };
        context.Store.WriteEntry(context.PlayerId, EntryKey, node.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>Adds copies of a new item kind; returns its gear id.</summary>
    public long Add(int baseGearId, int stars, int points, int faction, int amount)
    {
        var id = NextId++;
        Gears.Add(new GearRecord { Id = id, BaseGearId = baseGearId, Stars = stars, Points = points, Faction = faction, Amount = amount });
        return id;
    }

    public GearRecord Require(long gearId) =>
        Gears.Find(gear => gear.Id == gearId) ?? throw new RequestRejectedException($"Gear {gearId} is not the player's.");

    public bool IsWornBy(long gearId, long unitId) => Equipped.Contains((gearId, unitId));

    /// <summary>The records of the gear <paramref name="unitId"/> wears, in the order it put them on.</summary>
    public IEnumerable<GearRecord> WornBy(long unitId) =>
        Equipped.Where(e => e.UnitId == unitId).Select(e => Gears.Find(gear => gear.Id == e.GearId)).OfType<GearRecord>();

    /// <summary>Takes every copy the hero wears off, back to the unequipped copies.</summary>
    public void TakeOffAll(long unitId)
    {
        foreach (var (gearId, _) in Equipped.Where(e => e.UnitId == unitId).ToList())
        {
            Equipped.Remove((gearId, unitId));
            Require(gearId).Amount++;
        }
    }

    /// <summary>The reply of the gear list: "gears", "equippedGears", "inventoryGears".</summary>
    public JSONObject ToReply()
    {
        var gears = new JSONArray();
        var inventory = new JSONArray();
        foreach (var gear in Gears)
        {
            gears.Add(new JSONObject { ["id"] = gear.Id, ["baseGearId"] = gear.BaseGearId, ["points"] = gear.Points, ["stars"] = gear.Stars, ["faction"] = gear.Faction });
            inventory.Add(new JSONObject { ["gearId"] = gear.Id, ["amount"] = gear.Amount });
        }
        var equipped = new JSONArray();
        foreach (var (gearId, unitId) in Equipped)
            equipped.Add(new JSONObject { ["gearId"] = gearId, ["unitId"] = unitId });
        return new JSONObject { ["gears"] = gears, ["equippedGears"] = equipped, ["inventoryGears"] = inventory };
    }
}
