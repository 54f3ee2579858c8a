namespace Dunmarch.LocalServer.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>The player's stored entries among <paramref name="keys"/>, in the order asked; missing keys are left out.</summary>
    public IReadOnlyList<StoredEntry> ReadEntries(long playerId, IEnumerable<string> keys)
    {
        var found = new List<StoredEntry>();
        foreach (var key in keys)
        {
            if (ReadEntry(playerId, key) is { } entry)
                found.Add(entry);
        }
        return found;
    }

    public StoredEntry? ReadEntry(long playerId, string key)
    {
        using var command = Command("SELECT key, value, write_lock FROM player_entries WHERE player_id = $player AND key = $key;",
            ("$player", playerId), ("$key", key));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new StoredEntry(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)) : null;
    }

    /// <summary>Stores the value and moves the entry's write lock on; returns the new lock (1 for a new entry).</summary>
    public long WriteEntry(long playerId, string key, string valueJson) =>
        ScalarLong("INSERT INTO player_entries (player_id, key, value, write_lock) VALUES ($player, $key, $value, 1) " +
                   "ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value, write_lock = write_lock + 1 RETURNING write_lock;",
            ("$player", playerId), ("$key", key), ("$value", valueJson))!.Value;

    /// <summary>Every player's entry under <paramref name="key"/> with the player's name, in player order.</summary>
    public IReadOnlyList<(long PlayerId, string Name, string ValueJson)> ReadEntryOfEveryPlayer(string key)
    {
        using var command = Command("SELECT e.player_id, p.name, e.value FROM player_entries e JOIN players p ON p.id = e.player_id " +
                                    "WHERE e.key = $key ORDER BY e.player_id;", ("$key", key));
        using var reader = command.ExecuteReader();
        var rows = new List<(long, string, string)>();
        while (reader.Read())
            rows.Add((reader.GetInt64(0), reader.GetString(1), reader.GetString(2)));
        return rows;
    }
}
