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

    /// <summary>The length of the fast rewards' day when the configuration gives none: a day of the server clock.</summary>
    public const int DaySeconds = 86400;

    /// <summary>
    /// The fast rewards taken in the current day of the server clock (UTC; with another reset interval, the
    /// current period of that length counted from 1970-01-01 00:00 UTC): uses of an earlier day count nothing,
    /// so the uses come back when the day ends, as the fast-reward popup's countdown tells the player.
    /// </summary>
    public int FastRewardsToday(long now, int resetIntervalSeconds)
    {
        var period = resetIntervalSeconds > 0 ? resetIntervalSeconds : DaySeconds;
        return FastRewardAt is { } at && Math.Floor(now / (double)period) == Math.Floor(at / (double)period) ? FastRewardCount : 0;
    }

    /// <summary>The state as a reply shows it at <paramref name="now"/>: an earlier day's fast rewards read as none taken.</summary>
    public TreasuryBoxState AsOf(long now, int resetIntervalSeconds) => this with { FastRewardCount = FastRewardsToday(now, resetIntervalSeconds) };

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
