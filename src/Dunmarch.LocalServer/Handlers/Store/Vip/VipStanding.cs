using System.Globalization;
using System.Runtime.CompilerServices;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.Store.Vip;

/// <summary>
/// The player's VIP standing: the points credited so far (server-only entry "vipPoints"), the level they reach
/// (the number of VIP levels whose "pointsNeeded" the points reach, counted from 1 as on the wire) and the levels
/// whose one-time reward was collected (entry "vipCollected", each level once).
/// </summary>
public sealed class VipStanding
{
    public const string PointsEntryKey = "vipPoints";
    public const string CollectedEntryKey = "vipCollected";

    private VipStanding(ulong points, int level, IReadOnlyList<int> collected, VipData.VipLevel? row)
    {
        Points = points;
        Level = level;
        Collected = collected;
        Row = row;
    }

    public ulong Points { get; }

    public int Level { get; }

    /// <summary>Levels (from 1) whose reward was collected, in the order they were.</summary>
    public IReadOnlyList<int> Collected { get; }

    /// <summary>The configuration row of the current level; none at level 0.</summary>
    public VipData.VipLevel? Row { get; }

    public static VipStanding Read(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return Read(context, context.Store);
    }

    /// <summary>As <see cref="Read(RouteContext)"/>, read from <paramref name="store"/> (a snapshot while a battle is prepared).</summary>
    public static VipStanding Read(RouteContext context, StoreTransaction store)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(store);
        var points = ReadPoints(store, context.PlayerId);
        var levels = Levels(context.Services.GateConfig);
        var level = LevelOf(levels, points);
        var collected = store.ReadEntry(context.PlayerId, CollectedEntryKey) is { } entry
            ? JSONNode.Parse(entry.ValueJson).Children.Select(n => ConvertJson.ToInt32(n)).ToList()
            : [];
        return new VipStanding(points, level, collected, level >= 1 ? levels[level - 1] : null);
    }

    /// <summary>
    /// The gate's "vipLevels" thresholds and perks, read alone (their rewards need the whole configuration), so the
    /// routes that follow VIP perks answer over any served content.
    /// </summary>
    public static IReadOnlyList<VipData.VipLevel> Levels(GateConfig gate)
    {
        ArgumentNullException.ThrowIfNull(gate);
        return ParsedLevels.GetValue(gate, g => g.Config["vipLevels"] is { IsArray: true } node ? JsonParser.ParseVipData(node).Levels : []);
    }

    private static readonly ConditionalWeakTable<GateConfig, IReadOnlyList<VipData.VipLevel>> ParsedLevels = new();

    /// <summary>The number of rows whose threshold <paramref name="points"/> reach; the rows rise.</summary>
    public static int LevelOf(IReadOnlyList<VipData.VipLevel> levels, ulong points)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var level = 0;
        while (level < levels.Count && (ulong)Math.Max(0, levels[level].PointsNeeded) <= points)
            level++;
        return level;
    }

    /// <summary>Credits VIP points inside the request's transaction.</summary>
    public static void AddPoints(RouteContext context, ulong amount)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (amount == 0)
            return;
        var points = checked(ReadPoints(context.Store, context.PlayerId) + amount);
        context.Store.WriteEntry(context.PlayerId, PointsEntryKey, new JSONObject { ["points"] = points }.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>Records the reward of <paramref name="level"/> (from 1) as collected.</summary>
    public void MarkCollected(RouteContext context, int level)
    {
        ArgumentNullException.ThrowIfNull(context);
        var list = new JSONArray();
        foreach (var done in Collected.Append(level))
            list.Add(done);
        context.Store.WriteEntry(context.PlayerId, CollectedEntryKey, list.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>The "vip" member of the VIP reply: "levelCollected" names each collected level.</summary>
    public JSONObject ToReply()
    {
        var collected = new JSONObject();
        foreach (var level in Collected)
            collected[level.ToString(CultureInfo.InvariantCulture)] = true;
        return new JSONObject { ["points"] = Points, ["level"] = Level, ["levelCollected"] = collected };
    }

    /// <summary>The value of a number perk at the current level; 0 when the level has none.</summary>
    public float Perk(VipData.VipPerk.Type type) =>
        Row?.Perks.OfType<VipData.VipPerkFloat>().FirstOrDefault(p => p.PerkType == type)?.Value ?? 0f;

    /// <summary>A number perk as a whole count (a fraction rounds down; none is 0).</summary>
    public int WholePerk(VipData.VipPerk.Type type) => (int)Math.Max(0, Math.Floor(Perk(type)));

    private static ulong ReadPoints(StoreTransaction store, long playerId) =>
        store.ReadEntry(playerId, PointsEntryKey) is { } stored
        && ulong.TryParse(JSONNode.Parse(stored.ValueJson)["points"]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) ? p : 0;
}
