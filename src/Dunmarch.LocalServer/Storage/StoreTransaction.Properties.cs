/*
 * Stores profile properties as one text row per player and key. SetProperty overwrites the value
 * of an existing key and leaves the player's other keys alone, so properties can be saved one at a
 * time.
 */
namespace Dunmarch.LocalServer.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>The player's profile properties (map name, avatar, linked accounts and the like) as text, by key.</summary>
    public IReadOnlyDictionary<string, string> ReadProperties(long playerId)
    {
        using var command = Command("SELECT key, value FROM properties WHERE player_id = $player ORDER BY rowid;", ("$player", playerId));
        using var reader = command.ExecuteReader();
        // Ordinal comparison keeps keys that differ only in case as separate entries.
        var properties = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read())
            properties[reader.GetString(0)] = reader.GetString(1);
        return properties;
    }

    public void SetProperty(long playerId, string key, string value) =>
        Execute("INSERT INTO properties (player_id, key, value) VALUES ($player, $key, $value) " +
                "ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value;",
            ("$player", playerId), ("$key", key), ("$value", value));
}
