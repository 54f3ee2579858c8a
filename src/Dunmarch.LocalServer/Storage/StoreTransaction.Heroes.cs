using Dunmarch.LocalServer.Text;

namespace Dunmarch.LocalServer.Storage;

// What the hero and profile routes change beyond the hero rows: retired heroes, the chosen civilization, the name.
public sealed partial class StoreTransaction
{
    public bool DeleteUnit(long playerId, long unitId) =>
        Execute("DELETE FROM units WHERE player_id = $player AND unit_id = $id;", ("$player", playerId), ("$id", unitId)) > 0;

    public void SetSide(long playerId, int side) =>
        Execute("UPDATE players SET side = $side WHERE id = $player;", ("$player", playerId), ("$side", side));

    /// <summary>Renames the player; its skeleton's unique index refuses a name another player's looks like.</summary>
    public void SetName(long playerId, string name) =>
        Execute("UPDATE players SET name = $name, name_skeleton = $skeleton WHERE id = $player;",
            ("$player", playerId), ("$name", name), ("$skeleton", NameSkeleton.Of(name)));

    /// <summary>
    /// Whether a player other than <paramref name="playerId"/> goes by <paramref name="name"/> or one that looks like it
    /// (<see cref="NameSkeleton"/>); a starting name, which keeps no skeleton, is matched as written, in any case.
    /// </summary>
    public bool NameHeldByAnother(long playerId, string name) =>
        ScalarLong("SELECT EXISTS (SELECT 1 FROM players WHERE (name_skeleton = $skeleton OR name = $name COLLATE NOCASE) AND id <> $player);",
            ("$player", playerId), ("$name", name), ("$skeleton", NameSkeleton.Of(name))) != 0;

    /// <summary>When the account was created, as stored (ISO 8601, UTC).</summary>
    public string? ReadCreatedAt(long playerId)
    {
        using var command = Command("SELECT created_at FROM players WHERE id = $player;", ("$player", playerId));
        return command.ExecuteScalar() as string;
    }
}
