using Dunmarch.Engine.Content;

namespace Dunmarch.LocalServer.Configuration;

/// <summary>Finds the content folder: the given one, else the first "content" with a config/ folder above the app folder.</summary>
public static class ContentLocator
{
    public static string Find(string? contentFolder)
    {
        if (contentFolder is not null)
            return Path.GetFullPath(contentFolder);
        return ContentRegistry.SearchContentRootAbove(AppContext.BaseDirectory, candidate => Directory.Exists(Path.Combine(candidate, "config")))
            ?? throw new DirectoryNotFoundException($"No content/config folder above {AppContext.BaseDirectory}; pass --content <folder holding config/>.");
    }
}
