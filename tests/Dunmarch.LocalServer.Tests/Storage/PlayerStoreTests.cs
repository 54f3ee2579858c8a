/*
 * Exercises PlayerStore on its own, without a server: transactions, write locks, flushing and
 * schema upgrades. Each test opens a store on a fresh folder and closes one transaction before it
 * begins the next. To look at the file itself, or to turn it into an older or newer version, a
 * test closes the store and goes through Open and Scalar, which use a plain SQLite connection.
 */
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Microsoft.Data.Sqlite;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Storage;

public sealed class PlayerStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task A_transaction_disposed_without_commit_leaves_the_store_as_it_was()
    {
        using var store = new PlayerStore(_folder);
        long id;
        using (var setup = await store.BeginAsync(CancellationToken.None))
        {
            id = setup.CreatePlayer("Ann", 1).Id;
            setup.Commit();
        }

        // Both writes are made without an error and then dropped, because the block ends without a
        // Commit.
        using (var failed = await store.BeginAsync(CancellationToken.None))
        {
            failed.SetProperty(id, "MapName", "Egypt");
            failed.WriteEntry(id, "xp", "{}");
        }

        using var check = await store.BeginAsync(CancellationToken.None);
        Assert.Empty(check.ReadProperties(id));
        Assert.Null(check.ReadEntry(id, "xp"));
    }

    [Fact]
    public async Task Each_write_of_an_entry_moves_its_write_lock_on()
    {
        using var store = new PlayerStore(_folder);
        using var transaction = await store.BeginAsync(CancellationToken.None);
        var id = transaction.CreatePlayer("Ann", 1).Id;

        // WriteEntry returns the new lock: creating the entry gives 1 and replacing it gives 2,
        // both within a single uncommitted transaction.
        Assert.Equal(1, transaction.WriteEntry(id, "missions", "{}"));
        Assert.Equal(2, transaction.WriteEntry(id, "missions", "{\"a\":1}"));
        Assert.Equal(new StoredEntry("missions", "{\"a\":1}", 2), transaction.ReadEntry(id, "missions"));
    }

    [Fact]
    public void The_store_opens_in_write_ahead_mode_at_the_latest_schema()
    {
        // Opening the store is enough to create the file and bring its schema up to date, so there
        // is nothing to do in the block.
        using (new PlayerStore(_folder))
        {
        }

        using var connection = Open();
        // Write-ahead mode is recorded in the database file, so a separate connection can see it.
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode;"));
        Assert.Equal(StoreSchema.LatestVersion.ToString(System.Globalization.CultureInfo.InvariantCulture), Scalar(connection, "PRAGMA user_version;"));
    }

    [Fact]
    public async Task Every_write_is_flushed_to_the_disk_before_its_commit_returns()
    {
        // 2 is FULL: NORMAL (1) in write-ahead mode can lose acknowledged commits to a power cut.
        using var store = new PlayerStore(_folder);
        // Unlike the journal mode, this setting belongs to a connection and is not stored in the
        // file. It has to be asked for through the store's own transaction, as a new connection
        // would report its own value.
        using var transaction = await store.BeginAsync(CancellationToken.None);
        Assert.Equal("2", transaction.Pragma("synchronous"));
    }

    [Fact]
    public async Task A_store_of_the_first_schema_is_migrated_keeping_its_players()
    {
        long id;
        using (var store = new PlayerStore(_folder))
        using (var setup = await store.BeginAsync(CancellationToken.None))
        {
            id = setup.CreatePlayer("Ann", 1).Id;
            setup.Commit();
        }
        // Takes the current schema back to version 1 by dropping the two ban columns and resetting
        // the version number, so the next open has to migrate.
        using (var connection = Open())
            Scalar(connection, "ALTER TABLE players DROP COLUMN ban_message; ALTER TABLE players DROP COLUMN banned_until; PRAGMA user_version = 1;");

        using var migrated = new PlayerStore(_folder);
        using var transaction = await migrated.BeginAsync(CancellationToken.None);

        Assert.Equal("Ann", transaction.FindPlayer(id)!.Name);
        // SetBan needs the columns that were dropped, so its success shows the migration put them
        // back; the end date in 2999 keeps the ban in force now.
        Assert.True(transaction.SetBan(id, new DateTime(2999, 1, 1, 0, 0, 0, DateTimeKind.Utc), "test"));
        Assert.True(transaction.FindPlayer(id)!.IsBannedAt(DateTime.UtcNow));
    }

    [Fact]
    public void A_store_written_by_a_newer_server_is_refused_rather_than_damaged()
    {
        using (new PlayerStore(_folder))
        {
        }
        // One above the latest version is the nearest a file can be to one written by a newer
        // server.
        using (var connection = Open())
            Scalar(connection, $"PRAGMA user_version = {StoreSchema.LatestVersion + 1};");

        var error = Assert.Throws<InvalidOperationException>(() => new PlayerStore(_folder));

        Assert.Contains("newer", error.Message, StringComparison.Ordinal);
    }

    private SqliteConnection Open()
    {
        // Without pooling, disposing the connection really closes the file. A pooled one would
        // keep it open while the store is opened again or the folder deleted.
        var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, PlayerStore.FileName)};Pooling=False");
        connection.Open();
        return connection;
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Dispose() => TemporaryFolders.TryDelete(_folder);
}
