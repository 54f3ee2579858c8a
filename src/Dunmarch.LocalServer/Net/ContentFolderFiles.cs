namespace Dunmarch.LocalServer.Net;

/// <summary>
/// Finds the files of the content folder that may be served: a name is served only when its path, with
/// every symbolic link along it resolved, is a file (not a folder) inside the content folder's own resolved
/// path. A link planted under the folder that points anywhere else is never followed out.
/// </summary>
/// <remarks>
/// Things to be aware of: links are resolved at every request, not once at start, so a link planted or
/// changed while the server runs is judged as it is then. .NET does not tell a FIFO or a device node from a
/// regular file; such a node would have to be created inside the folder itself, where links to outside
/// cannot bring it.
/// </remarks>
public sealed class ContentFolderFiles
{
    // Deeper chains than this are treated as a loop.
    private const int MaxLinks = 40;

    private readonly string _root;

    public ContentFolderFiles(string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        _root = RealPath(contentFolder) ?? Path.GetFullPath(contentFolder);
    }

    /// <summary>The resolved path of <paramref name="file"/> when it may be served; null when it is missing or leads outside.</summary>
    public string? Servable(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var real = RealPath(file);
        if (real is null || !real.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return null;
        return File.Exists(real) && !Directory.Exists(real) ? real : null;
    }

    /// <summary>
    /// Whether the file behind an opened stream lies inside the folder, told by the system's own record of the
    /// open file where it keeps one (Linux); elsewhere the check before opening stands alone.
    /// </summary>
    public bool IsOpenedInside(FileStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!OperatingSystem.IsLinux())
            return true;
        var descriptor = stream.SafeFileHandle.DangerousGetHandle().ToInt64();
        var opened = new FileInfo("/proc/self/fd/" + descriptor.ToString(System.Globalization.CultureInfo.InvariantCulture)).LinkTarget;
        return opened is not null && opened.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    /// <summary>The absolute path with every link resolved, component by component; null for a missing part or a loop.</summary>
    public static string? RealPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var links = 0;
        return Resolve(Path.GetFullPath(path), ref links);
    }

    private static string? Resolve(string fullPath, ref int links)
    {
        var root = Path.GetPathRoot(fullPath)!;
        var current = root;
        foreach (var part in fullPath[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            FileSystemInfo info = new FileInfo(next);
            if (!info.Exists && !Directory.Exists(next) && info.LinkTarget is null)
                return null;
            if (info.LinkTarget is { } target)
            {
                if (++links > MaxLinks)
                    return null;
                // A relative target is relative to the folder holding the link.
                var resolved = Resolve(Path.GetFullPath(target, current), ref links);
                if (resolved is null)
                    return null;
                next = resolved;
            }
            current = next;
        }
        return current;
    }
}
