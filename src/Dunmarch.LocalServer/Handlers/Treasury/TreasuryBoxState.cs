using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Treasury;

/// <summary>
/// The stored "treasuryBox" entry, in the form the client reads: when the treasury was last emptied
/// ("updatedAt", Unix seconds on the server clock) and the fast rewards taken ("fastRewards" "count" since
/// "updatedAt"). A player without the entry has been filling the treasury since the account was created.
/// </summary>
public sealed record TreasuryBoxState(long UpdatedAt, int FastRewardCount, long? FastRewardAt)
{
    public const string EntryKey = "treasuryBox";

    public static TreasuryBoxState Read(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store.ReadEntry(playerId, EntryKey) is { } entry && JSONNode.Parse(entry.ValueJson) is { IsObject: true } node)
        {
            var fast = node["fastRewards"];
            return new TreasuryBoxState(Seconds(node["updatedAt"]) ?? 0, fast is null ? 0 : (int)(Seconds(fast["count"]) ?? 0), fast is null ? null : Seconds(fast["updatedAt"]));
        }
        var created = store.ReadCreatedAt(playerId) is { } text
            ? DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind | DateTimeStyles.AssumeUniversal).ToUnixTimeSeconds()
            : 0;
        return new TreasuryBoxState(created, 0, null);
    }

    /// <summary>The fast rewards taken in the current day: the count resets once its last use is more than a day old.</summary>
    public int FastRewardsToday(long now, int resetAfterSeconds) =>
        FastRewardAt is { } at && now - at <= resetAfterSeconds ? FastRewardCount : 0;

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.WriteEntry(playerId, EntryKey, ToValue().ToJson(JSONTextStyle.Compact));
    }

    public JSONObject ToValue()
    {
        var value = new JSONObject { ["updatedAt"] = UpdatedAt };
        if (FastRewardAt is { } at)
            value["fastRewards"] = new JSONObject { ["count"] = FastRewardCount, ["updatedAt"] = at };
        return value;
    }

    private static long? Seconds(JSONNode? node) =>
        long.TryParse(node?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
