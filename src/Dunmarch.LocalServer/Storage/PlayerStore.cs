using Microsoft.Data.Sqlite;

namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// The SQLite file that keeps every player (WAL mode, full sync: a commit is flushed to the disk before it is
/// acknowledged, so it survives a killed process, a power cut and an operating-system crash alike). Every request runs in one <see cref="StoreTransaction"/>; requests are serialised
/// on one writer connection kept open, since one writer keeps the store simple and free of lock waits.
/// The folder and the database's files are the server user's alone, and device ids are kept only as keyed
/// hashes (<see cref="DeviceIdHash"/>).
/// Things to be aware of: the file is checked before it is opened; one that cannot be read (an empty file
/// included: a new store is no file at all) is set aside untouched and the newest good copy takes its place
/// (<see cref="Restored"/>), or, with none, the store does not open (<see cref="StoreDamagedException"/>).
/// </summary>
public sealed class PlayerStore : IDisposable
{
    public const string FileName = Dunmarch.Rules.Protocol.LocalServerExitCodes.StoreFileName;
    private readonly string _connectionString;
    private readonly string _readOnlyConnectionString;
    private static readonly string[] DatabaseFileSuffixes = ["", "-wal", "-shm"];
    private readonly SemaphoreSlim _writer = new(1, 1);
    private readonly DeviceIdHash _deviceIds;
    private readonly SqliteConnection _writerConnection;

    private readonly string _dataFolder;
    private DateTimeOffset? _lastGoodCopyAt;

    public PlayerStore(string dataFolder, TimeProvider? clock = null)
    {
        _dataFolder = dataFolder;
        var path = Path.Combine(dataFolder, FileName);
        Damage = new StoreDamage(path);
        PrivateFiles.EnsureFolder(dataFolder);
        var openedAt = (clock ?? TimeProvider.System).GetUtcNow();
        Restored = StoreCopies.RestoreIfDamaged(path, dataFolder, openedAt);
        // SQLite gives the -wal and -shm files the database file's mode: an owner-only database keeps all three so.
        PrivateFiles.CreateIfMissing(path);
        foreach (var suffix in DatabaseFileSuffixes)
            PrivateFiles.Restrict(path + suffix);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            ForeignKeys = true,
        }.ToString();
        _readOnlyConnectionString = new SqliteConnectionStringBuilder(_connectionString) { Mode = SqliteOpenMode.ReadOnly }.ToString();
        using var connection = Open();
        Execute(connection, "PRAGMA journal_mode = WAL;");
        RefuseHashedDevicesWithoutKey(connection, dataFolder);
        _deviceIds = DeviceIdHash.LoadOrCreate(dataFolder);
        StoreSchema.Migrate(connection, _deviceIds);
        // PERF: one connection for every write, opened once: no pool round trip and no pragma per request.
        _writerConnection = Open();
        if (Restored is { } restored)
            KeepRestore(restored, openedAt);
    }

    /// <summary>Whether the store was found damaged while it runs; no change is acknowledged then.</summary>
    public StoreDamage Damage { get; }

    /// <summary>The copy this store was restored from when it opened, because the file could not be read; null when it could.</summary>
    public StoreRestore? Restored { get; }

    /// <summary>
    /// Takes a consistent copy of the store when one is owed (<see cref="StoreCopies.IsDue"/>: none taken by this store
    /// yet, or the last good one is <see cref="StoreCopies.Interval"/> old), from a read-only snapshot beside the writer;
    /// the copy's path, or null when none was owed. A copy that does not pass its check throws
    /// <see cref="StoreCopyDamagedException"/> and counts for nothing.
    /// </summary>
    public string? TakeCopyIfDue(DateTimeOffset now)
    {
        if (!StoreCopies.IsDue(_lastGoodCopyAt, now))
            return null;
        // Not pooled: a read connection left open in the pool would keep the journal from being folded back at close.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder(_readOnlyConnectionString) { Pooling = false }.ToString());
        connection.Open();
        var copy = StoreCopies.Take(connection, _dataFolder, now);
        _lastGoodCopyAt = now;
        return copy;
    }

    private void KeepRestore(StoreRestore restored, DateTimeOffset at)
    {
        using var transaction = new StoreTransaction(_writerConnection, _writerConnection.BeginTransaction(deferred: false), _deviceIds, () => { },
            ownsConnection: false);
        transaction.AddRestore(restored, at);
        transaction.Commit();
    }

    /// <summary>
    /// A new key would orphan every device login the store holds (those players would start over as new
    /// ones), so a store with hashed device ids and no key file is not opened.
    /// </summary>
    private static void RefuseHashedDevicesWithoutKey(SqliteConnection connection, string dataFolder)
    {
        if (File.Exists(DeviceIdHash.KeyPath(dataFolder)) || !StoreSchema.HoldsHashedDeviceIds(connection))
            return;
        throw new InvalidOperationException(
            $"The player store in {dataFolder} keeps device logins under a key, but {DeviceIdHash.KeyFileName} is missing; " +
            "restore it from where the database came from (the whole data folder moves together).");
    }

    /// <summary>Starts a transaction; dispose it to roll back unless <see cref="StoreTransaction.Commit"/> was called.</summary>
    public async Task<StoreTransaction> BeginAsync(CancellationToken cancellation)
    {
        await _writer.WaitAsync(cancellation).ConfigureAwait(false);
        try
        {
            return new StoreTransaction(_writerConnection, _writerConnection.BeginTransaction(deferred: false), _deviceIds, () => _writer.Release(),
                ownsConnection: false);
        }
        catch
        {
            _writer.Release();
            throw;
        }
    }

    /// <summary>
    /// A read-only snapshot that takes no writer lock (write-ahead mode lets it read beside the writer); a write
    /// through it fails. Keep it short: a snapshot held open keeps the journal from being folded back.
    /// </summary>
    public StoreTransaction BeginRead()
    {
        var connection = new SqliteConnection(_readOnlyConnectionString);
        try
        {
            connection.Open();
            return new StoreTransaction(connection, connection.BeginTransaction(deferred: true), _deviceIds, () => { }, ownsConnection: true);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // In write-ahead mode FULL flushes the log at every commit, before the reply goes out: receipts, purchases and
        // currency changes that were acknowledged survive a power cut, not only a killed process. NORMAL syncs only at
        // checkpoints and could roll acknowledged commits back.
        Execute(connection, "PRAGMA synchronous = FULL;");
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _writer.Dispose();
        _writerConnection.Dispose();
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
