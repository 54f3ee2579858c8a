using System.Globalization;

namespace Dunmarch.LocalServer.Storage;

// Finding other players: by a part of their name, or the ones seen last on a server.
public sealed partial class StoreTransaction
{
    /// <summary>
    /// Players of the kingdom whose name holds <paramref name="namePart"/> (any case), last seen first. The text is
    /// matched literally: "%" and "_" in it are no wildcards.
    /// </summary>
    public IReadOnlyList<long> SearchPlayersByName(int kingdomId, string namePart, int limit)
    {
        var escaped = namePart.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal).Replace("_", "\\_", StringComparison.Ordinal);
        using var command = Command("SELECT id FROM players WHERE kingdom_id = $kingdom AND name LIKE $pattern ESCAPE '\\' " +
                                    "ORDER BY last_login_at DESC, id LIMIT $limit;",
            ("$kingdom", kingdomId), ("$pattern", "%" + escaped + "%"), ("$limit", limit));
        return ReadIdColumn(command);
    }

    /// <summary>The players of the kingdom seen last, most recent first.</summary>
    public IReadOnlyList<long> RecentPlayers(int kingdomId, int limit)
    {
        using var command = Command("SELECT id FROM players WHERE kingdom_id = $kingdom ORDER BY last_login_at DESC, id LIMIT $limit;",
            ("$kingdom", kingdomId), ("$limit", limit));
        return ReadIdColumn(command);
    }

    /// <summary>When the player last logged in (UTC), none for no such player.</summary>
    public DateTime? ReadLastLogin(long playerId)
    {
        using var command = Command("SELECT last_login_at FROM players WHERE id = $id;", ("$id", playerId));
        return command.ExecuteScalar() is string text
            ? DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal)
            : null;
    }

    private static List<long> ReadIdColumn(Microsoft.Data.Sqlite.SqliteCommand command)
    {
        using (command)
        {
            using var reader = command.ExecuteReader();
            var ids = new List<long>();
            while (reader.Read())
                ids.Add(reader.GetInt64(0));
            return ids;
        }
    }
}
