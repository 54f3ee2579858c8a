using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// The consistent copies of the player store the server keeps in its data folder (<see cref="FolderName"/>, owner-only
/// like the store): one taken at every start on a sound store and then every <see cref="Interval"/> while the server
/// runs, the newest <see cref="Kept"/> kept. A store that cannot be read is set aside untouched and the newest copy that
/// reads is put in its place.
/// Things to be aware of: a copy is written under a temporary name, checked as a store is at a start
/// (<see cref="StoreCheck"/>) and named only once it is whole, sound and on the disk, so a copy cut short by a crash or
/// damaged on its way is never taken for one; its name holds the time it was taken (UTC).
/// </summary>
public static class StoreCopies
{
    public const string FolderName = "store-copies";
    public const int Kept = 4;

    /// <summary>
    /// The most a restore goes back. PERF: a copy of a store of 100,000 players, checked, takes a few seconds of one
    /// core beside the writer (bench/Dunmarch.StoreCopyBenchmark), so every ten minutes costs under one per cent of it.
    /// </summary>
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(10);

    private const string Prefix = "players-";
    private const string Suffix = ".db";
    private const string Stamp = "yyyyMMdd'T'HHmmss'Z'";
    private static readonly string[] DatabaseFileSuffixes = ["", "-wal", "-shm"];

    public static string FolderOf(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>The copies kept, newest first.</summary>
    public static IReadOnlyList<(string Path, DateTimeOffset TakenAt)> List(string dataFolder)
    {
        var folder = FolderOf(dataFolder);
        if (!Directory.Exists(folder))
            return [];
        return Directory.EnumerateFiles(folder, Prefix + "*" + Suffix)
            .Select(path => (Path: path, TakenAt: TakenAt(path)))
            .Where(copy => copy.TakenAt is not null)
            .Select(copy => (copy.Path, copy.TakenAt!.Value))
            .OrderByDescending(copy => copy.Item2)
            .ToList();
    }

    /// <summary>
    /// Whether a copy is owed after one taken at <paramref name="lastGood"/> (null: none this run): none yet, the last is
    /// <see cref="Interval"/> old, or it claims a time still to come.
    /// </summary>
    public static bool IsDue(DateTimeOffset? lastGood, DateTimeOffset now) =>
        lastGood is not { } last || now - last >= Interval || last > now;

    /// <summary>
    /// Writes a consistent copy of the store open on <paramref name="connection"/>, checks it and keeps only the newest
    /// few. A copy that does not pass its check is deleted and <see cref="StoreCopyDamagedException"/> thrown: the store it
    /// was read from is then damaged too.
    /// </summary>
    public static string Take(SqliteConnection connection, string dataFolder, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(connection);
        var folder = FolderOf(dataFolder);
        PrivateFiles.EnsureFolder(folder);
        var target = Path.Combine(folder, Prefix + now.UtcDateTime.ToString(Stamp, CultureInfo.InvariantCulture) + Suffix);
        var partial = target + ".part";
        File.Delete(partial);
        // Owner-only from its first byte; VACUUM INTO writes into an empty file.
        PrivateFiles.CreateIfMissing(partial);
        try
        {
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "VACUUM INTO $path;";
                command.Parameters.AddWithValue("$path", partial);
                command.ExecuteNonQuery();
            }
            FlushToDisk(partial);
            if (StoreCheck.Problem(partial) is { } problem)
                throw new StoreCopyDamagedException(problem);
            File.Move(partial, target, overwrite: true);
        }
        finally
        {
            File.Delete(partial);
        }
        foreach (var old in List(dataFolder).Skip(Kept))
            File.Delete(old.Path);
        return target;
    }

    /// <summary>
    /// Null when the store at <paramref name="storePath"/> is sound (or not there yet). Otherwise the file and its
    /// journal are renamed aside, byte for byte, the newest copy that reads takes its place, and the answer says
    /// which; with no such copy the store is left as it was and <see cref="StoreDamagedException"/> is thrown.
    /// </summary>
    public static StoreRestore? RestoreIfDamaged(string storePath, string dataFolder, DateTimeOffset now)
    {
        if (StoreCheck.Problem(storePath) is not { } problem)
            return null;
        var good = List(dataFolder).FirstOrDefault(copy => StoreCheck.Problem(copy.Path) is null);
        if (good.Path is null)
            throw new StoreDamagedException(storePath, problem, FolderOf(dataFolder));
        var keptAs = storePath + ".damaged-" + now.UtcDateTime.ToString(Stamp, CultureInfo.InvariantCulture);
        foreach (var suffix in DatabaseFileSuffixes)
        {
            if (File.Exists(storePath + suffix))
                File.Move(storePath + suffix, keptAs + suffix);
        }
        var restoring = storePath + ".restoring";
        PrivateFiles.Copy(good.Path, restoring);
        File.Move(restoring, storePath);
        return new StoreRestore(problem, keptAs, good.Path, good.TakenAt);
    }

    private static DateTimeOffset? TakenAt(string path)
    {
        var name = Path.GetFileName(path);
        var stamp = name[Prefix.Length..^Suffix.Length];
        return DateTime.TryParseExact(stamp, Stamp, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken)
            ? new DateTimeOffset(taken, TimeSpan.Zero)
            : null;
    }

    private static void FlushToDisk(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        stream.Flush(flushToDisk: true);
    }
}
