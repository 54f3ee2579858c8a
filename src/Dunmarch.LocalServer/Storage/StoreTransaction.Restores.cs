using System.Globalization;

namespace Dunmarch.LocalServer.Storage;

// The starts on a copy of the store, each told once to every player.
public sealed partial class StoreTransaction
{
    /// <summary>Keeps a start on a copy, so that every player is told of it once, whenever they next log in.</summary>
    public void AddRestore(StoreRestore restore, DateTimeOffset restoredAt)
    {
        ArgumentNullException.ThrowIfNull(restore);
        Execute("INSERT INTO store_restores (copy_file, taken_at, kept_as, restored_at) VALUES ($copy, $taken, $kept, $at);",
            ("$copy", Path.GetFileName(restore.CopyFile)), ("$taken", restore.TakenAt.UtcDateTime.ToString("O", CultureInfo.InvariantCulture)),
            ("$kept", Path.GetFileName(restore.DamagedKeptAs)), ("$at", restoredAt.UtcDateTime.ToString("O", CultureInfo.InvariantCulture)));
    }

    /// <summary>The latest start on a copy the player has not been told of, or null.</summary>
    public StoredRestore? FindUntoldRestore(long playerId)
    {
        using var command = Command(
            "SELECT r.id, r.copy_file, r.taken_at, r.kept_as FROM store_restores r WHERE r.id = (SELECT MAX(id) FROM store_restores) " +
            "AND NOT EXISTS (SELECT 1 FROM store_restore_notices n WHERE n.restore_id = r.id AND n.player_id = $player);", ("$player", playerId));
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return null;
        var takenAt = DateTimeOffset.Parse(reader.GetString(2), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
        return new StoredRestore(reader.GetInt64(0), reader.GetString(1), takenAt, reader.GetString(3));
    }

    public void MarkRestoreTold(long playerId, long restoreId) =>
        Execute("INSERT OR IGNORE INTO store_restore_notices (player_id, restore_id) VALUES ($player, $restore);", ("$player", playerId), ("$restore", restoreId));
}
