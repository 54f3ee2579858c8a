namespace Dunmarch.TestSupport;

/// <summary>The repository the tests run from: found by walking up from the test binaries to the solution.</summary>
public static class RepositoryFolders
{
    private static readonly Lazy<string> _root = new(FindRoot);

    public static string Root => _root.Value;

    /// <summary>The content/ folder the game and the local server load.</summary>
    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Dunmarch.slnx")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException("No Dunmarch.slnx above the test binaries; run the tests from the repository.");
    }
}
