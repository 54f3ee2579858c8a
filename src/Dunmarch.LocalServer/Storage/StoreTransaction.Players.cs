namespace Dunmarch.LocalServer.Storage;

public sealed partial class StoreTransaction
{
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
        using var command = Command("SELECT id, name, kingdom_id, side FROM players WHERE id = $id;", ("$id", id));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new StoredPlayer(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3)) : null;
    }

    public void TouchLogin(long playerId) =>
        Execute("UPDATE players SET last_login_at = $now WHERE id = $id;", ("$now", Now()), ("$id", playerId));

    public long? FindPlayerOfDevice(string deviceId) =>
        ScalarLong("SELECT player_id FROM devices WHERE device_id = $device;", ("$device", deviceId));

    /// <summary>Points the device at the player: the next plain device login lands on this account.</summary>
    public void BindDevice(string deviceId, long playerId) =>
        Execute("INSERT INTO devices (device_id, player_id) VALUES ($device, $player) " +
                "ON CONFLICT (device_id) DO UPDATE SET player_id = excluded.player_id;",
            ("$device", deviceId), ("$player", playerId));
}
