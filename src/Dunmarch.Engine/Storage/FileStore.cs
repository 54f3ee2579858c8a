using System.Text;

namespace Dunmarch.Engine.Storage;

/// <summary>
/// Files under one root folder (normally the persistent data folder). Every path is relative to the
/// root and must stay inside it: names that come from outside (battle ids, bundle names) can never
/// reach another folder. Writes replace a file atomically through a temporary file in the same folder.
/// </summary>
/// <remarks>Thread-safe as far as the file system is: no state besides the root.</remarks>
public sealed class FileStore
{
    private const string TemporarySuffix = ".tmp-write";

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public FileStore(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    public string Root { get; }

    /// <summary>A store for a sub-folder, held to that sub-folder in turn.</summary>
    public FileStore Folder(string relativePath) => new(ResolvePath(relativePath));

    /// <summary>The full path of a file inside the root; throws for any path that would leave it.</summary>
    public string ResolvePath(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        if (relativePath.Length == 0 || Path.IsPathRooted(relativePath) || relativePath.Contains('\0', StringComparison.Ordinal))
            throw new ArgumentException($"\"{relativePath}\" is not a relative path inside {Root}.", nameof(relativePath));
        var full = Path.GetFullPath(Path.Combine(Root, relativePath));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"\"{relativePath}\" leaves the folder {Root}; use a plain name inside it.", nameof(relativePath));
        return full;
    }

    public bool Exists(string relativePath) => File.Exists(ResolvePath(relativePath));

    public byte[] ReadAllBytes(string relativePath) => File.ReadAllBytes(ResolvePath(relativePath));

    /// <summary>Reads UTF-8 text (a byte-order mark, if any, is skipped).</summary>
    public string ReadAllText(string relativePath) => File.ReadAllText(ResolvePath(relativePath), Encoding.UTF8);

    public void WriteAllText(string relativePath, string text) => WriteAllBytes(relativePath, _utf8.GetBytes(text));

    public void WriteAllBytes(string relativePath, ReadOnlySpan<byte> bytes)
    {
        var target = ResolvePath(relativePath);
        var temporary = TemporaryPathFor(target);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>Streams into a temporary file and replaces the target only when <paramref name="write"/> completes.</summary>
    public async Task WriteAtomicallyAsync(string relativePath, Func<Stream, CancellationToken, Task> write, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(write);
        var target = ResolvePath(relativePath);
        var temporary = TemporaryPathFor(target);
        try
        {
            await using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true))
            {
                await write(stream, cancellation).ConfigureAwait(false);
                await stream.FlushAsync(cancellation).ConfigureAwait(false);
            }
            File.Move(temporary, target, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>Deletes a file; a file that is not there is no error.</summary>
    public void Delete(string relativePath) => File.Delete(ResolvePath(relativePath));

    /// <summary>File names (not paths) directly in a sub-folder, or in the root for "", in ordinal order.</summary>
    public IReadOnlyList<string> ListFiles(string relativeFolder = "")
    {
        var folder = relativeFolder.Length == 0 ? Root : ResolvePath(relativeFolder);
        if (!Directory.Exists(folder))
            return [];
        return Directory.EnumerateFiles(folder)
            .Select(Path.GetFileName)
            .Where(name => !IsTemporary(name!))
            .Order(StringComparer.Ordinal)
            .ToList()!;
    }

    private static bool IsTemporary(string name) => name.EndsWith(TemporarySuffix, StringComparison.Ordinal);

    private static string TemporaryPathFor(string target)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        return $"{target}.{Guid.NewGuid():N}{TemporarySuffix}";
    }
}
