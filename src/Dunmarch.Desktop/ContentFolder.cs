namespace Dunmarch.Desktop;

/// <summary>Finds the game's content/ folder: next to the program, or above it in a source checkout.</summary>
internal static class ContentFolder
{
    public static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "fonts")))
                return candidate;
        }
        throw new DirectoryNotFoundException($"No content folder next to or above {AppContext.BaseDirectory}.");
    }
}
