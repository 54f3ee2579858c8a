using Microsoft.Data.Sqlite;

namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// The SQLite file that keeps every player (WAL mode, full sync: a commit survives a killed process).
/// Every request runs in one <see cref="StoreTransaction"/>; requests are serialised, since a local server
/// serves a handful of players and one writer keeps the store simple and free of lock waits.
/// </summary>
public sealed class PlayerStore : IDisposable
{
    public const string FileName = "players.db";
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writer = new(1, 1);

    public PlayerStore(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            ForeignKeys = true,
        }.ToString();
        using var connection = Open();
        Execute(connection, "PRAGMA journal_mode = WAL;");
        StoreSchema.Migrate(connection);
    }

    /// <summary>Starts a transaction; dispose it to roll back unless <see cref="StoreTransaction.Commit"/> was called.</summary>
    public async Task<StoreTransaction> BeginAsync(CancellationToken cancellation)
    {
        await _writer.WaitAsync(cancellation).ConfigureAwait(false);
        try
        {
            var connection = Open();
            return new StoreTransaction(connection, connection.BeginTransaction(deferred: false), () => _writer.Release());
        }
        catch
        {
            _writer.Release();
            throw;
        }
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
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
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
