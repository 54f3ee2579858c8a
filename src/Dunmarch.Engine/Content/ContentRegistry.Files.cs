namespace Dunmarch.Engine.Content;

// Read-only access to files under the content folder.
public sealed partial class ContentRegistry
{
    /// <summary>True when the content folder holds this file (a relative path such as "config/Units.json").</summary>
    public bool FileExists(string relativePath) => _files is not null && _files.Exists(relativePath);

    /// <summary>The file's bytes, or null when there is no such file.</summary>
    public byte[]? ReadBytes(string relativePath) => FileExists(relativePath) ? _files!.ReadAllBytes(relativePath) : null;

    /// <summary>The file's UTF-8 text, or null when there is no such file.</summary>
    public string? ReadText(string relativePath) => FileExists(relativePath) ? _files!.ReadAllText(relativePath) : null;

    /// <summary>File names directly in a content sub-folder, in ordinal order; empty when missing.</summary>
    public IReadOnlyList<string> ListFiles(string relativeFolder) => _files?.ListFiles(relativeFolder) ?? [];

    /// <summary>The full path of a content file (which need not exist); throws for a path leaving the folder.</summary>
    public string ResolvePath(string relativePath) =>
        _files?.ResolvePath(relativePath) ?? throw new InvalidOperationException("This registry has no content folder.");

    /// <summary>
    /// The first folder named "content" found in the application folder or above it, or null. The
    /// <c>DUNMARCH_CONTENT</c> environment variable overrides the search.
    /// </summary>
    public static string? FindContentRoot(string? startFolder = null)
    {
        var overridden = Environment.GetEnvironmentVariable("DUNMARCH_CONTENT");
        if (!string.IsNullOrEmpty(overridden))
            return Directory.Exists(overridden) ? Path.GetFullPath(overridden) : null;
        return SearchContentRootAbove(startFolder, accepts: null);
    }

    /// <summary>
    /// The first folder named "content" in <paramref name="startFolder"/> (by default the application folder) or
    /// above it that <paramref name="accepts"/> (by default any), or null. No environment variable is read.
    /// </summary>
    public static string? SearchContentRootAbove(string? startFolder, Func<string, bool>? accepts)
    {
        for (var folder = new DirectoryInfo(startFolder ?? AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(candidate) && (accepts is null || accepts(candidate)))
                return candidate;
        }
        return null;
    }

    // Keys that become file or folder names: letters, digits, "_" and "-" only.
    internal static bool IsPlainKey(string key)
    {
        if (key.Length == 0)
            return false;
        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
                return false;
        }
        return true;
    }
}
