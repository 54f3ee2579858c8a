namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// The data folder and the files in it that let someone in (the player store, its journal, the keys) are the
/// server's own user's alone: the folder 0700, the files 0600. Windows keeps its default (per-user) access.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FolderPermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FilePermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder owner-only, or takes an existing one (made by an older server) back to owner-only.</summary>
    public static void EnsureFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, FolderPermissions);
        File.SetUnixFileMode(folder, FolderPermissions);
    }

    /// <summary>Takes an existing file back to owner-only; a missing one stays missing.</summary>
    public static void Restrict(string path)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(path))
            File.SetUnixFileMode(path, FilePermissions);
    }

    /// <summary>An empty owner-only file where none is yet (SQLite reads an empty file as an empty database).</summary>
    public static void CreateIfMissing(string path)
    {
        if (File.Exists(path))
            return;
        using var _ = new FileStream(path, Options(FileMode.CreateNew));
    }

    /// <summary>Writes the file owner-only from its first byte, so it is never readable by others, not even briefly.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        File.Delete(path);
        using var stream = new FileStream(path, Options(FileMode.CreateNew));
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Copies <paramref name="source"/> to a new owner-only file, flushed to the disk before it returns.</summary>
    public static void Copy(string source, string target)
    {
        File.Delete(target);
        using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var to = new FileStream(target, Options(FileMode.CreateNew));
        from.CopyTo(to);
        to.Flush(flushToDisk: true);
    }

    private static FileStreamOptions Options(FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FilePermissions;
        return options;
    }
}
