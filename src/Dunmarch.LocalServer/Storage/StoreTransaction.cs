using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// One request's unit of work on the player store. Disposing without <see cref="Commit"/> rolls every change
/// back, so a request that fails half-way leaves the store as it was. Accessors live in partial files by table.
/// </summary>
public sealed partial class StoreTransaction : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteTransaction _transaction;
    private readonly DeviceIdHash _deviceIds;
    private readonly Action _release;
    private readonly bool _ownsConnection;
    private bool _disposed;

    internal StoreTransaction(SqliteConnection connection, SqliteTransaction transaction, DeviceIdHash deviceIds, Action release, bool ownsConnection)
    {
        _ownsConnection = ownsConnection;
        _connection = connection;
        _transaction = transaction;
        _deviceIds = deviceIds;
        _release = release;
    }

    public void Commit() => _transaction.Commit();

    /// <summary>A setting of the connection this transaction runs on (<c>PRAGMA name</c>), as text.</summary>
    internal string? Pragma(string name)
    {
        using var command = Command("PRAGMA " + name + ";");
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        try
        {
            _transaction.Dispose();
        }
        finally
        {
            if (_ownsConnection)
                _connection.Dispose();
            _release();
        }
    }

    private SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    private long? ScalarLong(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        return value is null or DBNull ? null : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    private static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
}
