/*
 * Runs the SQL behind the social features on the connection and transaction shared with the other
 * partial files, so changes here last only once Commit is called. A friendship is two mirrored
 * rows, so a lookup from either side filters on player_id alone, while requests and blocks are
 * directed single rows. Times are written through Text, whose fixed-width form lets SQL sort and
 * compare them as strings.
 */
namespace Dunmarch.LocalServer.Storage;

// Friendships (one row per direction), friend requests, blocks, daily gifts, challenge records and reports.
public sealed partial class StoreTransaction
{
    /// <summary>
    /// Oldest friendship first; friend_id breaks ties so the order stays stable when two rows share
    /// the same time.
    /// </summary>
    public IReadOnlyList<long> ReadFriendIds(long playerId) =>
        Ids("SELECT friend_id FROM friendships WHERE player_id = $a ORDER BY since, friend_id;", playerId);

    /// <summary>
    /// ScalarLong gives null when no row matches, so the presence of a row is the answer. One
    /// direction is enough because AddFriendship and RemoveFriendship treat both rows together.
    /// </summary>
    public bool AreFriends(long playerId, long otherId) =>
        ScalarLong("SELECT 1 FROM friendships WHERE player_id = $a AND friend_id = $b;", ("$a", playerId), ("$b", otherId)) is not null;

    /// <summary>
    /// Writes both directions, since the reads above look only at player_id. With OR IGNORE, a row
    /// the table refuses as a duplicate is skipped and the existing one keeps its since. Pending
    /// requests are left in place; RemoveRequestsBetween deletes those.
    /// </summary>
    public void AddFriendship(long playerId, long otherId, DateTime nowUtc)
    {
        const string sql = "INSERT OR IGNORE INTO friendships (player_id, friend_id, since) VALUES ($a, $b, $now);";
        Execute(sql, ("$a", playerId), ("$b", otherId), ("$now", Text(nowUtc)));
        Execute(sql, ("$a", otherId), ("$b", playerId), ("$now", Text(nowUtc)));
    }

    /// <summary>Ends the friendship both ways; false when there was none.</summary>
    public bool RemoveFriendship(long playerId, long otherId) =>
        Execute("DELETE FROM friendships WHERE (player_id = $a AND friend_id = $b) OR (player_id = $b AND friend_id = $a);",
            ("$a", playerId), ("$b", otherId)) > 0;

    /// <summary>The players who asked <paramref name="playerId"/> to be friends, oldest request first.</summary>
    public IReadOnlyList<long> ReadRequestsTo(long playerId) =>
        Ids("SELECT from_id FROM friend_requests WHERE to_id = $a ORDER BY created_at, from_id;", playerId);

    /// <summary>
    /// Directed: a request from 5 to 9 is found by HasRequest(5, 9) but not by HasRequest(9, 5).
    /// </summary>
    public bool HasRequest(long fromId, long toId) =>
        ScalarLong("SELECT 1 FROM friend_requests WHERE from_id = $a AND to_id = $b;", ("$a", fromId), ("$b", toId)) is not null;

    /// <summary>
    /// A repeat that the table refuses as a duplicate changes nothing, so the first request keeps
    /// its created_at and with it its place in ReadRequestsTo.
    /// </summary>
    public void AddRequest(long fromId, long toId, DateTime nowUtc) =>
        Execute("INSERT OR IGNORE INTO friend_requests (from_id, to_id, created_at) VALUES ($a, $b, $now);",
            ("$a", fromId), ("$b", toId), ("$now", Text(nowUtc)));

    /// <summary>Removes the requests between the two players, in both directions.</summary>
    public int RemoveRequestsBetween(long playerId, long otherId) =>
        Execute("DELETE FROM friend_requests WHERE (from_id = $a AND to_id = $b) OR (from_id = $b AND to_id = $a);",
            ("$a", playerId), ("$b", otherId));

    /// <summary>
    /// Looks one way only; to know whether either player blocks the other, call it twice with the
    /// ids swapped.
    /// </summary>
    public bool IsBlocking(long blockerId, long blockedId) =>
        ScalarLong("SELECT 1 FROM blocks WHERE blocker_id = $a AND blocked_id = $b;", ("$a", blockerId), ("$b", blockedId)) is not null;

    /// <summary>
    /// The query has no time to sort by, so rowid stands in for the order in which blocks were
    /// added.
    /// </summary>
    public IReadOnlyList<long> ReadBlockedIds(long blockerId) =>
        Ids("SELECT blocked_id FROM blocks WHERE blocker_id = $a ORDER BY rowid;", blockerId);

    public void AddBlock(long blockerId, long blockedId) =>
        Execute("INSERT OR IGNORE INTO blocks (blocker_id, blocked_id) VALUES ($a, $b);", ("$a", blockerId), ("$b", blockedId));

    public bool RemoveBlock(long blockerId, long blockedId) =>
        Execute("DELETE FROM blocks WHERE blocker_id = $a AND blocked_id = $b;", ("$a", blockerId), ("$b", blockedId)) > 0;

    /// <summary>The gifts of <paramref name="day"/> sent by or to the player: sender, receiver and whether it was claimed.</summary>
    public IReadOnlyList<(long From, long To, bool Claimed)> ReadGiftsOfDay(string day, long playerId)
    {
        // $a is bound once and used twice, so gifts sent and gifts received come back in one list;
        // the caller tells them apart by comparing From and To with the player.
        using var command = Command("SELECT from_id, to_id, claimed FROM friend_gifts WHERE day = $day AND (from_id = $a OR to_id = $a) ORDER BY rowid;",
            ("$day", day), ("$a", playerId));
        using var reader = command.ExecuteReader();
        var gifts = new List<(long, long, bool)>();
        while (reader.Read())
            gifts.Add((reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2) != 0));
        return gifts;
    }

    /// <summary>
    /// A plain INSERT, unlike the other adds: a row that breaks a table constraint throws instead
    /// of being skipped. The claimed column is left to its default.
    /// </summary>
    public void AddGift(string day, long fromId, long toId) =>
        Execute("INSERT INTO friend_gifts (day, from_id, to_id) VALUES ($day, $a, $b);", ("$day", day), ("$a", fromId), ("$b", toId));

    /// <summary>
    /// Matches the exact day and direction, sender first. Claiming again leaves claimed at 1, and a
    /// gift that does not exist updates no row without telling the caller.
    /// </summary>
    public void ClaimGift(string day, long fromId, long toId) =>
        Execute("UPDATE friend_gifts SET claimed = 1 WHERE day = $day AND from_id = $a AND to_id = $b;", ("$day", day), ("$a", fromId), ("$b", toId));

    /// <summary>The player's won and lost friend challenges against <paramref name="friendId"/>.</summary>
    public (int Wins, int Losses) ReadChallengeRecord(long playerId, long friendId)
    {
        using var command = Command("SELECT wins, losses FROM friend_challenges WHERE player_id = $a AND friend_id = $b;", ("$a", playerId), ("$b", friendId));
        using var reader = command.ExecuteReader();
        // A pair that has no row yet reads as 0 wins and 0 losses, so callers need no separate
        // case for a first challenge.
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt32(1)) : (0, 0);
    }

    /// <summary>
    /// The first result inserts the row and later ones add to it: a win stores (1, 0), a loss after
    /// it makes (1, 1), and a call with both flags false adds nothing to either count. Only
    /// playerId's view is updated; the friend's own record needs a second call with the ids swapped
    /// and the result reversed.
    /// </summary>
    public void CountChallenge(long playerId, long friendId, bool won, bool lost) =>
        Execute("INSERT INTO friend_challenges (player_id, friend_id, wins, losses) VALUES ($a, $b, $w, $l) " +
                "ON CONFLICT (player_id, friend_id) DO UPDATE SET wins = wins + $w, losses = losses + $l;",
            ("$a", playerId), ("$b", friendId), ("$w", won ? 1 : 0), ("$l", lost ? 1 : 0));

    public void AddReport(long reporterId, long reportedId, string reason, DateTime nowUtc) =>
        Execute("INSERT INTO player_reports (reporter_id, reported_id, reason, created_at) VALUES ($a, $b, $reason, $now);",
            ("$a", reporterId), ("$b", reportedId), ("$reason", reason), ("$now", Text(nowUtc)));

    /// <summary>
    /// The bound is inclusive and compared as text, so it must go through the same Text format as
    /// created_at. COUNT returns a row even when nothing matches, which is why the result can be
    /// unwrapped without a null check.
    /// </summary>
    public int CountReportsBy(long reporterId, DateTime sinceUtc) =>
        (int)ScalarLong("SELECT COUNT(*) FROM player_reports WHERE reporter_id = $a AND created_at >= $since;",
            ("$a", reporterId), ("$since", Text(sinceUtc)))!.Value;

    /// <summary>
    /// Expects a query whose only parameter is $a and whose first column is the id; the order of
    /// the list is the query's own.
    /// </summary>
    private List<long> Ids(string sql, long playerId)
    {
        using var command = Command(sql, ("$a", playerId));
        using var reader = command.ExecuteReader();
        var ids = new List<long>();
        while (reader.Read())
            ids.Add(reader.GetInt64(0));
        return ids;
    }

    /// <summary>Times as sortable universal text, so text order is time order.</summary>
    private static string Text(DateTime utc) =>
        utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", System.Globalization.CultureInfo.InvariantCulture);
}
