/*
 * Stores alliances, their members, their logs and the damage players deal on boss boards.
 * Alliances and members are read through two shared readers that build records by column position.
 * A change to either is made by reading the record, altering it and writing it back whole, so a
 * stale record undoes newer values. A new alliance has no members until SaveMembership adds them,
 * and they must be gone again before DeleteAlliance. Times are kept as round-trip text, which also
 * sorts in time order when they are all UTC.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

using Dunmarch.LocalServer.Text;

namespace Dunmarch.LocalServer.Storage;

public sealed partial class StoreTransaction
{
    /// <summary>
    /// The column order is what ReadAlliances expects, and the table must be aliased "a" in the
    /// query. The last column counts the member rows at each read, so no stored count can drift
    /// from them.
    /// </summary>
    private const string AllianceColumns =
        "a.id, a.name, a.avatar, a.open, a.min_level, a.description, a.activity_points, a.activity_boss_at, " +
        "(SELECT COUNT(*) FROM alliance_members m WHERE m.alliance_id = a.id)";

    /// <summary>When the player last logged in (UTC), or none for an unknown player.</summary>
    public DateTime? LastLogin(long playerId)
    {
        using var command = Command("SELECT last_login_at FROM players WHERE id = $id;", ("$id", playerId));
        // With no such player the scalar is null, fails the string test and gives null.
        // RoundtripKind keeps a time written with a trailing Z as UTC instead of turning it into
        // local time.
        return command.ExecuteScalar() is string text ? DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind) : null;
    }

    /// <summary>
    /// Starts at minimum level 1 with an empty description and adds no member; the founder needs a
    /// SaveMembership call. The skeleton is stored with the name because AllianceNameTaken searches
    /// it and a unique index guards it: a look-alike that slips past that check makes the insert
    /// throw. An insert that succeeds returns its id, so the value is there.
    /// </summary>
    public long CreateAlliance(string name, string avatar, bool isOpen) =>
        ScalarLong("INSERT INTO alliances (name, name_skeleton, avatar, open, min_level, description, created_at) " +
                   "VALUES ($name, $skeleton, $avatar, $open, 1, '', $now) RETURNING id;",
            ("$name", name), ("$skeleton", NameSkeleton.Of(name)), ("$avatar", avatar), ("$open", isOpen ? 1 : 0), ("$now", Now()))!.Value;

    /// <summary>Whether an alliance other than <paramref name="exceptId"/> has <paramref name="name"/> or one that looks like it.</summary>
    public bool AllianceNameTaken(string name, long exceptId = 0) =>
        ScalarLong("SELECT COUNT(*) FROM alliances WHERE (name_skeleton = $skeleton OR name = $name) AND id <> $except;",
            ("$name", name), ("$skeleton", NameSkeleton.Of(name)), ("$except", exceptId)) > 0;

    /// <summary>
    /// The id is the primary key, so the list holds one alliance, or none for an unknown id.
    /// </summary>
    public StoredAlliance? FindAlliance(long allianceId) =>
        ReadAlliances($"SELECT {AllianceColumns} FROM alliances a WHERE a.id = $id;", ("$id", allianceId)).FirstOrDefault();

    /// <summary>Alliances whose name contains <paramref name="text"/> (any case; all when empty), oldest first, at most <paramref name="limit"/>.</summary>
    public IReadOnlyList<StoredAlliance> SearchAlliances(string text, int limit) =>
        ReadAlliances($"SELECT {AllianceColumns} FROM alliances a WHERE instr(lower(a.name), lower($text)) > 0 ORDER BY a.id LIMIT $limit;",
            ("$text", text), ("$limit", limit));

    /// <summary>
    /// Overwrites every listed column from the record, so fields the caller did not mean to change
    /// must hold their current values. The skeleton is worked out again from the name, which keeps
    /// the two in step on a rename. The member count and the creation time are not written, and an
    /// unknown id changes nothing.
    /// </summary>
    public void UpdateAlliance(StoredAlliance alliance) =>
        Execute("UPDATE alliances SET name = $name, name_skeleton = $skeleton, avatar = $avatar, open = $open, min_level = $level, description = $description, " +
                "activity_points = $points, activity_boss_at = $boss WHERE id = $id;",
            ("$name", alliance.Name), ("$skeleton", NameSkeleton.Of(alliance.Name)), ("$avatar", alliance.Avatar), ("$open", alliance.IsOpen ? 1 : 0), ("$level", alliance.MinLevel),
            ("$description", alliance.Description), ("$points", alliance.ActivityPoints), ("$boss", alliance.ActivityBossAt), ("$id", alliance.Id));

    /// <summary>Removes an alliance that has no members left, with its log and boss boards.</summary>
    public void DeleteAlliance(long allianceId)
    {
        // The log and score rows refer to the alliance, so they go before it; the other order
        // would break their foreign keys where those are enforced. Member rows are not touched
        // here.
        Execute("DELETE FROM alliance_logs WHERE alliance_id = $id;", ("$id", allianceId));
        Execute("DELETE FROM alliance_boss_scores WHERE alliance_id = $id;", ("$id", allianceId));
        Execute("DELETE FROM alliances WHERE id = $id;", ("$id", allianceId));
    }

    /// <summary>
    /// The member table is keyed by player, so there is at most one row whichever alliance it
    /// names.
    /// </summary>
    public StoredAllianceMember? FindMembership(long playerId) =>
        ReadMembers("SELECT player_id, alliance_id, role, joined_at, activity_points, boss_battles FROM alliance_members WHERE player_id = $player;",
            ("$player", playerId)).FirstOrDefault();

    /// <summary>The members, the leader first, then by joining.</summary>
    public IReadOnlyList<StoredAllianceMember> ReadMembers(long allianceId) =>
        ReadMembers("SELECT player_id, alliance_id, role, joined_at, activity_points, boss_battles FROM alliance_members " +
                    "WHERE alliance_id = $alliance ORDER BY role DESC, joined_at, player_id;", ("$alliance", allianceId));

    /// <summary>
    /// Because the key is the player alone, saving a member with another alliance id moves the
    /// player there rather than adding a second membership. Role, joining time, points and battles
    /// are replaced too, so set them for the new alliance before the call.
    /// </summary>
    public void SaveMembership(StoredAllianceMember member) =>
        Execute("INSERT INTO alliance_members (player_id, alliance_id, role, joined_at, activity_points, boss_battles) " +
                "VALUES ($player, $alliance, $role, $joined, $points, $battles) ON CONFLICT (player_id) DO UPDATE SET " +
                "alliance_id = excluded.alliance_id, role = excluded.role, joined_at = excluded.joined_at, " +
                "activity_points = excluded.activity_points, boss_battles = excluded.boss_battles;",
            ("$player", member.PlayerId), ("$alliance", member.AllianceId), ("$role", member.Role),
            ("$joined", member.JoinedAt.ToString("O", CultureInfo.InvariantCulture)), ("$points", member.ActivityPoints), ("$battles", member.BossBattles));

    public void DeleteMembership(long playerId)
    {
        // Matches on the player alone, so the player's damage goes from every board of every
        // alliance, not only the one being left. Anything that still needs those scores must read
        // them first, for instance with ReadPlayerBossBoards.
        Execute("DELETE FROM alliance_boss_scores WHERE player_id = $player;", ("$player", playerId));
        Execute("DELETE FROM alliance_members WHERE player_id = $player;", ("$player", playerId));
    }

    /// <summary>The contribution boss was summoned: every member gets <paramref name="battles"/> battles.</summary>
    public void SetBossBattlesOfEveryMember(long allianceId, int battles) =>
        Execute("UPDATE alliance_members SET boss_battles = $battles WHERE alliance_id = $alliance;", ("$battles", battles), ("$alliance", allianceId));

    /// <summary>
    /// Keeps the player's name as text rather than an id, so an entry still shows the name of that
    /// moment after a rename.
    /// </summary>
    public void AddAllianceLog(long allianceId, string action, string playerName, DateTime utc) =>
        Execute("INSERT INTO alliance_logs (alliance_id, action, player_name, created_at) VALUES ($alliance, $action, $name, $at);",
            ("$alliance", allianceId), ("$action", action), ("$name", playerName), ("$at", utc.ToString("O", CultureInfo.InvariantCulture)));

    /// <summary>The newest <paramref name="limit"/> entries, oldest first.</summary>
    public IReadOnlyList<(string Action, string PlayerName, DateTime Time)> ReadAllianceLogs(long allianceId, int limit)
    {
        // The inner query picks the newest rows and the outer one turns them round. With ids 1 to
        // 5 and a limit of 3 it takes 5, 4, 3 and returns 3, 4, 5.
        using var command = Command("SELECT action, player_name, created_at FROM (SELECT * FROM alliance_logs WHERE alliance_id = $alliance " +
                                    "ORDER BY id DESC LIMIT $limit) ORDER BY id;", ("$alliance", allianceId), ("$limit", limit));
        using var reader = command.ExecuteReader();
        var entries = new List<(string, string, DateTime)>();
        while (reader.Read())
            entries.Add((reader.GetString(0), reader.GetString(1), DateTime.Parse(reader.GetString(2), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind)));
        return entries;
    }

    /// <summary>
    /// Adds to the score already on the board and stops at the largest signed 64-bit value, since
    /// SQLite has no unsigned integers. Damage above it is cut before the cast, which would
    /// otherwise turn it negative. In the update, 9223372036854775800 plus 100 overflows into a
    /// floating-point number above the limit, so min stores the limit itself.
    /// </summary>
    public void AddBossScore(long allianceId, string board, long playerId, ulong damage) =>
        Execute("INSERT INTO alliance_boss_scores (alliance_id, board, player_id, score) VALUES ($alliance, $board, $player, $score) " +
                "ON CONFLICT (alliance_id, board, player_id) DO UPDATE SET score = min(score + excluded.score, 9223372036854775807);",
            ("$alliance", allianceId), ("$board", board), ("$player", playerId), ("$score", (long)Math.Min(damage, long.MaxValue)));

    /// <summary>Every board the player has damage on, with the alliance and the damage.</summary>
    public IReadOnlyList<(long AllianceId, string Board, ulong Score)> ReadPlayerBossBoards(long playerId)
    {
        using var command = Command("SELECT alliance_id, board, score FROM alliance_boss_scores WHERE player_id = $player ORDER BY alliance_id, board;",
            ("$player", playerId));
        using var reader = command.ExecuteReader();
        var rows = new List<(long, string, ulong)>();
        // The cast back to unsigned loses nothing, because AddBossScore stores only values from 0
        // to the signed maximum.
        while (reader.Read())
            rows.Add((reader.GetInt64(0), reader.GetString(1), (ulong)reader.GetInt64(2)));
        return rows;
    }

    /// <summary>The board's players with their names, highest damage first.</summary>
    public IReadOnlyList<(long PlayerId, string Name, ulong Score)> ReadBossScores(long allianceId, string board)
    {
        // The name comes from the players table at each read, so a rename shows at once. Equal
        // scores are ordered by player id, which keeps the ranking the same from one read to the
        // next.
        using var command = Command("SELECT s.player_id, p.name, s.score FROM alliance_boss_scores s JOIN players p ON p.id = s.player_id " +
                                    "WHERE s.alliance_id = $alliance AND s.board = $board ORDER BY s.score DESC, s.player_id;",
            ("$alliance", allianceId), ("$board", board));
        using var reader = command.ExecuteReader();
        var rows = new List<(long, string, ulong)>();
        while (reader.Read())
            rows.Add((reader.GetInt64(0), reader.GetString(1), (ulong)reader.GetInt64(2)));
        return rows;
    }

    /// <summary>
    /// Expects the columns of AllianceColumns in their order; a column added there needs its place
    /// here. The boss time, column 7, may be null and is tested first because GetInt64 throws on a
    /// null.
    /// </summary>
    private List<StoredAlliance> ReadAlliances(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        using var reader = command.ExecuteReader();
        var alliances = new List<StoredAlliance>();
        while (reader.Read())
            alliances.Add(new StoredAlliance(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3) != 0, reader.GetInt32(4),
                reader.GetString(5), reader.GetInt64(6), reader.IsDBNull(7) ? null : reader.GetInt64(7), reader.GetInt32(8)));
        return alliances;
    }

    /// <summary>
    /// The SQL text as first argument sets this apart from the public overload, which takes an
    /// alliance id. Both callers select the same six columns in the order read here.
    /// </summary>
    private List<StoredAllianceMember> ReadMembers(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        using SqliteDataReader reader = command.ExecuteReader();
        var members = new List<StoredAllianceMember>();
        while (reader.Read())
            members.Add(new StoredAllianceMember(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt32(2),
                DateTime.Parse(reader.GetString(3), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind), reader.GetInt64(4), reader.GetInt32(5)));
        return members;
    }
}
