/*
 * Creates, loads and bans accounts, and ties devices to them: FindPlayerOfDevice yields an id that
 * FindPlayer can then load. Device ids pass through the same hash when bound and when looked up,
 * so changing it would orphan the stored bindings. Times are stored as round-trip UTC text.
 */
using System.Globalization;

namespace Dunmarch.LocalServer.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>
    /// One timestamp fills both columns, so a new account's creation and last login are equal. No
    /// name_skeleton is written; until SetName runs, NameHeldByAnother can match this player only
    /// by the name as written.
    /// </summary>
    public StoredPlayer CreatePlayer(string name, int kingdomId)
    {
        var now = Now();
        var id = ScalarLong(
            "INSERT INTO players (name, kingdom_id, side, created_at, last_login_at) VALUES ($name, $kingdom, 0, $now, $now) RETURNING id;",
            ("$name", name), ("$kingdom", kingdomId), ("$now", now))!.Value;
        return new StoredPlayer(id, name, kingdomId, 0);
    }

    public StoredPlayer? FindPlayer(long id)
    {
        using var command = Command("SELECT id, name, kingdom_id, side, banned_until, ban_message FROM players WHERE id = $id;", ("$id", id));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return null;
        // RoundtripKind keeps the stored UTC kind rather than converting to local time, which
        // matters because IsBannedAt compares plain clock values. A ban that has ended is still
        // returned; the caller checks it with IsBannedAt.
        DateTime? bannedUntil = reader.IsDBNull(4)
            ? null
            : DateTime.Parse(reader.GetString(4), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        return new StoredPlayer(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3),
            bannedUntil, reader.IsDBNull(5) ? null : reader.GetString(5));
    }

    /// <summary>Bans the player until <paramref name="untilUtc"/> (null lifts a ban); false when there is no such player.</summary>
    public bool SetBan(long playerId, DateTime? untilUtc, string? message) =>
        Execute("UPDATE players SET banned_until = $until, ban_message = $message WHERE id = $id;",
            ("$until", untilUtc?.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture)),
            ("$message", untilUtc is null ? null : message ?? ""), ("$id", playerId)) == 1;

    /// <summary>
    /// Also moves the player to the front of RecentPlayers and name searches, which sort by
    /// last_login_at.
    /// </summary>
    public void TouchLogin(long playerId) =>
        Execute("UPDATE players SET last_login_at = $now WHERE id = $id;", ("$now", Now()), ("$id", playerId));

    public long? FindPlayerOfDevice(string deviceId) =>
        ScalarLong("SELECT player_id FROM devices WHERE device_id = $device;", ("$device", _deviceIds.Of(deviceId)));

    /// <summary>Points the device at the player: the next plain device login lands on this account (only the id's keyed hash is kept).</summary>
    public void BindDevice(string deviceId, long playerId) =>
        Execute("INSERT INTO devices (device_id, player_id) VALUES ($device, $player) " +
                "ON CONFLICT (device_id) DO UPDATE SET player_id = excluded.player_id;",
            ("$device", _deviceIds.Of(deviceId)), ("$player", playerId));
}
