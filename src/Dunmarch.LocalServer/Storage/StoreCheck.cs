using Microsoft.Data.Sqlite;

namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// Whether a store file can be served: not empty, opened by SQLite and whole by its quick check (the pages, the
/// records and the indexes' order; not every index's content against its table, which takes many times longer).
/// The file is opened read-only, so a damaged one is left byte for byte as it was, its journal included.
/// </summary>
public static class StoreCheck
{
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    /// <summary>What is wrong with the file, or null when it is sound. A file that is missing is sound: there is nothing yet.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var file = new FileInfo(path);
        if (!file.Exists)
            return null;
        if (file.Length == 0)
            return "the file is empty";
        var journalsBefore = Journals(path).Where(File.Exists).ToList();
        try
        {
            return Check(path);
        }
        finally
        {
            // Reading a write-ahead store makes its journal files when they are missing: empty ones made here go again.
            foreach (var made in Journals(path).Except(journalsBefore).Where(File.Exists))
            {
                if (new FileInfo(path + "-wal") is { Exists: false } or { Length: 0 })
                    File.Delete(made);
            }
        }
    }

    private static string[] Journals(string path) => [path + "-wal", path + "-shm"];

    private static string? Check(string path)
    {
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check;";
            using var reader = command.ExecuteReader();
            var found = new List<string>();
            while (found.Count < 3 && reader.Read())
                found.Add(reader.GetString(0));
            if (found is ["ok"])
                return null;
            // The check's rows may hold line breaks; the refusal is one line.
            return "its check found: " + string.Join("; ", found.Select(row => row.ReplaceLineEndings(" "))).Trim();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Corrupt or NotADatabase)
        {
            return "SQLite cannot read it: " + e.Message;
        }
        catch (SqliteException e)
        {
            // Not the file's fault (a full disk, no right to read it): nothing to restore, and no start on it unchecked.
            throw new IOException($"the player store {path} could not be checked: {e.Message}", e);
        }
    }
}
