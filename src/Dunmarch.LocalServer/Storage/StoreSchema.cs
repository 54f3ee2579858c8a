using Microsoft.Data.Sqlite;

namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// The player store's schema as a list of migrations; the database's user_version counts those applied.
/// Things to be aware of: never edit a migration that has shipped, append a new one; each runs in its own
/// transaction together with the version bump, so a crash leaves the store at a whole version. Migrations may
/// call <c>device_id_hash(text)</c>, the store's keyed hash of a device id, and <c>name_skeleton(text)</c>, the form a
/// name shares with its look-alikes.
/// </summary>
internal static partial class StoreSchema
{
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE players (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            name TEXT NOT NULL,
            kingdom_id INTEGER NOT NULL,
            side INTEGER NOT NULL DEFAULT 0,
            created_at TEXT NOT NULL,
            last_login_at TEXT NOT NULL);
        CREATE TABLE devices (
            device_id TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id));
        CREATE TABLE email_accounts (
            email TEXT PRIMARY KEY COLLATE NOCASE,
            player_id INTEGER NOT NULL UNIQUE REFERENCES players(id),
            password_hash BLOB NOT NULL,
            salt BLOB NOT NULL,
            iterations INTEGER NOT NULL);
        CREATE TABLE player_entries (
            player_id INTEGER NOT NULL REFERENCES players(id),
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            write_lock INTEGER NOT NULL,
            PRIMARY KEY (player_id, key));
        CREATE TABLE currencies (
            player_id INTEGER NOT NULL REFERENCES players(id),
            key TEXT NOT NULL,
            balance INTEGER NOT NULL,
            PRIMARY KEY (player_id, key));
        CREATE TABLE properties (
            player_id INTEGER NOT NULL REFERENCES players(id),
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            PRIMARY KEY (player_id, key));
        CREATE TABLE units (
            player_id INTEGER NOT NULL REFERENCES players(id),
            unit_id INTEGER NOT NULL,
            type TEXT NOT NULL,
            rarity TEXT NOT NULL,
            level INTEGER NOT NULL,
            PRIMARY KEY (player_id, unit_id));
        """,
        """
        ALTER TABLE players ADD COLUMN banned_until TEXT;
        ALTER TABLE players ADD COLUMN ban_message TEXT;
        """,
        // Device ids log players in: keep only their keyed hashes from here on.
        """
        UPDATE devices SET device_id = device_id_hash(device_id);
        """,
        // Friends, blocks, daily friend gifts and challenges, chat and player reports. Relations between two
        // players keep one row per direction, so "who is whose" reads without a union. Written to run again over
        // a store that has them (a store rewound to an older version number keeps its newer tables).
        """
        CREATE TABLE IF NOT EXISTS friendships (
            player_id INTEGER NOT NULL REFERENCES players(id),
            friend_id INTEGER NOT NULL REFERENCES players(id),
            since TEXT NOT NULL,
            PRIMARY KEY (player_id, friend_id));
        CREATE TABLE IF NOT EXISTS friend_requests (
            from_id INTEGER NOT NULL REFERENCES players(id),
            to_id INTEGER NOT NULL REFERENCES players(id),
            created_at TEXT NOT NULL,
            PRIMARY KEY (from_id, to_id));
        CREATE INDEX IF NOT EXISTS friend_requests_to ON friend_requests (to_id);
        CREATE TABLE IF NOT EXISTS blocks (
            blocker_id INTEGER NOT NULL REFERENCES players(id),
            blocked_id INTEGER NOT NULL REFERENCES players(id),
            PRIMARY KEY (blocker_id, blocked_id));
        CREATE TABLE IF NOT EXISTS friend_gifts (
            day TEXT NOT NULL,
            from_id INTEGER NOT NULL REFERENCES players(id),
            to_id INTEGER NOT NULL REFERENCES players(id),
            claimed INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (day, from_id, to_id));
        CREATE TABLE IF NOT EXISTS friend_challenges (
            player_id INTEGER NOT NULL REFERENCES players(id),
            friend_id INTEGER NOT NULL REFERENCES players(id),
            wins INTEGER NOT NULL DEFAULT 0,
            losses INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (player_id, friend_id));
        CREATE TABLE IF NOT EXISTS chat_messages (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            channel TEXT NOT NULL,
            sender_id INTEGER NOT NULL REFERENCES players(id),
            body TEXT NOT NULL,
            sent_at TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS chat_messages_channel ON chat_messages (channel, id);
        CREATE INDEX IF NOT EXISTS chat_messages_sender ON chat_messages (sender_id, id);
        CREATE TABLE IF NOT EXISTS chat_reads (
            player_id INTEGER NOT NULL REFERENCES players(id),
            channel TEXT NOT NULL,
            last_read_id INTEGER NOT NULL,
            PRIMARY KEY (player_id, channel));
        CREATE TABLE IF NOT EXISTS player_reports (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            reporter_id INTEGER NOT NULL REFERENCES players(id),
            reported_id INTEGER NOT NULL REFERENCES players(id),
            reason TEXT NOT NULL,
            created_at TEXT NOT NULL);
        """,
        // Alliances: a player is in at most one (the member row's key); the log and the boss damage belong to the alliance.
        """
        CREATE TABLE IF NOT EXISTS alliances (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            name TEXT NOT NULL UNIQUE COLLATE NOCASE,
            avatar TEXT NOT NULL,
            open INTEGER NOT NULL,
            min_level INTEGER NOT NULL,
            description TEXT NOT NULL,
            activity_points INTEGER NOT NULL DEFAULT 0,
            activity_boss_at INTEGER,
            created_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS alliance_members (
            player_id INTEGER PRIMARY KEY REFERENCES players(id),
            alliance_id INTEGER NOT NULL REFERENCES alliances(id),
            role INTEGER NOT NULL,
            joined_at TEXT NOT NULL,
            activity_points INTEGER NOT NULL DEFAULT 0,
            boss_battles INTEGER NOT NULL DEFAULT 0);
        CREATE INDEX IF NOT EXISTS alliance_members_by_alliance ON alliance_members (alliance_id);
        CREATE TABLE IF NOT EXISTS alliance_logs (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            alliance_id INTEGER NOT NULL REFERENCES alliances(id),
            action TEXT NOT NULL,
            player_name TEXT NOT NULL,
            created_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS alliance_boss_scores (
            alliance_id INTEGER NOT NULL REFERENCES alliances(id),
            board TEXT NOT NULL,
            player_id INTEGER NOT NULL REFERENCES players(id),
            score INTEGER NOT NULL,
            PRIMARY KEY (alliance_id, board, player_id));
        """,
        // Each store transaction is credited once, whichever player sends its receipt.
        """
        CREATE TABLE IF NOT EXISTS store_receipts (
            transaction_id TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id),
            pack_id TEXT NOT NULL,
            redeemed_at TEXT NOT NULL);
        """,
        // A pending password reset per e-mail sign-in: only a keyed hash of its code, and when it runs out.
        """
        CREATE TABLE IF NOT EXISTS password_resets (
            email TEXT PRIMARY KEY COLLATE NOCASE REFERENCES email_accounts(email),
            code_hash BLOB NOT NULL,
            salt BLOB NOT NULL,
            expires_at INTEGER NOT NULL);
        """,
        // Names are one name when they look alike (Text.NameSkeleton): each keeps its skeleton under a unique index, so
        // two renames at once cannot both take a look-alike. Of names that already share a skeleton the oldest keeps it and
        // the others keep none until they are renamed; a player's starting name is shared and keeps none either.
        """
        ALTER TABLE players ADD COLUMN name_skeleton TEXT;
        UPDATE players SET name_skeleton = t.skeleton
            FROM (SELECT id, skeleton, ROW_NUMBER() OVER (PARTITION BY skeleton ORDER BY id) AS rank
                  FROM (SELECT id, name_skeleton(name) AS skeleton FROM players WHERE name_skeleton IS NULL)) AS t
            WHERE t.id = players.id AND t.rank = 1 AND NOT EXISTS (SELECT 1 FROM players held WHERE held.name_skeleton = t.skeleton);
        CREATE UNIQUE INDEX IF NOT EXISTS players_by_name_skeleton ON players (name_skeleton);
        ALTER TABLE alliances ADD COLUMN name_skeleton TEXT;
        UPDATE alliances SET name_skeleton = t.skeleton
            FROM (SELECT id, skeleton, ROW_NUMBER() OVER (PARTITION BY skeleton ORDER BY id) AS rank
                  FROM (SELECT id, name_skeleton(name) AS skeleton FROM alliances WHERE name_skeleton IS NULL)) AS t
            WHERE t.id = alliances.id AND t.rank = 1 AND NOT EXISTS (SELECT 1 FROM alliances held WHERE held.name_skeleton = t.skeleton);
        CREATE UNIQUE INDEX IF NOT EXISTS alliances_by_name_skeleton ON alliances (name_skeleton);
        """,
        // The starts on a copy, each told once to every player (the notice rows), across restarts.
        """
        CREATE TABLE IF NOT EXISTS store_restores (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            copy_file TEXT NOT NULL,
            taken_at TEXT NOT NULL,
            kept_as TEXT NOT NULL,
            restored_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS store_restore_notices (
            player_id INTEGER NOT NULL REFERENCES players(id),
            restore_id INTEGER NOT NULL REFERENCES store_restores(id),
            PRIMARY KEY (player_id, restore_id));
        """,
        // The sign-in tokens already used, each kept until it runs out, so that a restart makes no used token good again.
        """
        CREATE TABLE IF NOT EXISTS used_sign_in_tokens (
            use_key TEXT PRIMARY KEY,
            expires_at INTEGER NOT NULL);
        """,
    ];

    /// <summary>The first version whose devices table holds keyed hashes rather than the ids themselves.</summary>
    private const int HashedDeviceIdsVersion = 3;

    public static int LatestVersion => Migrations.Length;

    /// <summary>Whether the store holds device logins that only its key can match.</summary>
    public static bool HoldsHashedDeviceIds(SqliteConnection connection)
    {
        if (ReadVersion(connection) < HashedDeviceIdsVersion)
            return false;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT EXISTS (SELECT 1 FROM devices);";
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) != 0;
    }

    public static void Migrate(SqliteConnection connection, DeviceIdHash deviceIds)
    {
        connection.CreateFunction("device_id_hash", (string deviceId) => deviceIds.Of(deviceId), isDeterministic: true);
        connection.CreateFunction("name_skeleton", (string name) => Text.NameSkeleton.Of(name), isDeterministic: true);
        var version = ReadVersion(connection);
        if (version > LatestVersion)
            throw new InvalidOperationException(
                $"The player store is at schema version {version}, newer than this server's {LatestVersion}; run a newer server or use another --data folder.");
        for (var next = version; next < LatestVersion; next++)
            Apply(connection, next);
    }

    private static void Apply(SqliteConnection connection, int index)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = WithoutColumnsAlreadyAdded(connection, transaction, Migrations[index]) + $"\nPRAGMA user_version = {index + 1};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>
    /// The migration without its "ALTER TABLE t ADD COLUMN c" statements for columns the table already has, so that it runs
    /// again over a store rewound to an older version number, as the "IF NOT EXISTS" of its tables and indexes do.
    /// </summary>
    private static string WithoutColumnsAlreadyAdded(SqliteConnection connection, SqliteTransaction transaction, string migration) =>
        AddColumn().Replace(migration, match => HasColumn(connection, transaction, match.Groups["table"].Value, match.Groups["column"].Value) ? "" : match.Value);

    private static bool HasColumn(SqliteConnection connection, SqliteTransaction transaction, string table, string column)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT EXISTS (SELECT 1 FROM pragma_table_info($table) WHERE name = $column);";
        command.Parameters.AddWithValue("$table", table);
        command.Parameters.AddWithValue("$column", column);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) != 0;
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"ALTER TABLE (?<table>\w+) ADD COLUMN (?<column>\w+)[^;]*;")]
    private static partial System.Text.RegularExpressions.Regex AddColumn();

    private static int ReadVersion(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
