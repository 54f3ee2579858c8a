/*
 * Keeps a player's currency balances and heroes, one row per currency key or unit id. The writers
 * are upserts that store the value given, not a change to it, so a caller that adds or spends must
 * read first and write back the new total. Balances are unsigned in code but signed 64-bit in the
 * database; the range check in SetBalance is what lets ReadBalances cast back to the same number.
 */
namespace Dunmarch.LocalServer.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>Balances in the order the currencies were first given to the player.</summary>
    public IReadOnlyList<(string Key, ulong Balance)> ReadBalances(long playerId)
    {
        using var command = Command("SELECT key, balance FROM currencies WHERE player_id = $player ORDER BY rowid;", ("$player", playerId));
        using var reader = command.ExecuteReader();
        var balances = new List<(string, ulong)>();
        while (reader.Read())
            balances.Add((reader.GetString(0), (ulong)reader.GetInt64(1)));
        return balances;
    }

    /// <summary>
    /// Updating on conflict keeps the existing rowid, which ReadBalances sorts by; replacing the
    /// row would move the currency to the end.
    /// </summary>
    public void SetBalance(long playerId, string key, ulong balance)
    {
        // 9223372036854775807 is the largest balance accepted; one more would wrap to a negative
        // number in the cast below.
        if (balance > long.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(balance), balance, "Balances are kept as signed 64-bit values; clamp before storing.");
        Execute("INSERT INTO currencies (player_id, key, balance) VALUES ($player, $key, $balance) " +
                "ON CONFLICT (player_id, key) DO UPDATE SET balance = excluded.balance;",
            ("$player", playerId), ("$key", key), ("$balance", (long)balance));
    }

    public IReadOnlyList<StoredUnit> ReadUnits(long playerId)
    {
        using var command = Command("SELECT unit_id, type, rarity, level FROM units WHERE player_id = $player ORDER BY unit_id;", ("$player", playerId));
        using var reader = command.ExecuteReader();
        var units = new List<StoredUnit>();
        while (reader.Read())
            units.Add(new StoredUnit(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3)));
        return units;
    }

    /// <summary>
    /// The conflict key includes player_id, so the same unit_id under another player is a separate
    /// hero. Rarity is stored as the wire text, not as the number counted from 0.
    /// </summary>
    public void SaveUnit(long playerId, StoredUnit unit) =>
        Execute("INSERT INTO units (player_id, unit_id, type, rarity, level) VALUES ($player, $id, $type, $rarity, $level) " +
                "ON CONFLICT (player_id, unit_id) DO UPDATE SET type = excluded.type, rarity = excluded.rarity, level = excluded.level;",
            ("$player", playerId), ("$id", unit.UnitId), ("$type", unit.Type), ("$rarity", unit.Rarity), ("$level", unit.Level));
}
