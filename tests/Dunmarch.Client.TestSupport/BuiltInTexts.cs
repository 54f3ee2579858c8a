using Dunmarch.Localisation;
using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;

namespace Dunmarch.Client.TestSupport;

/// <summary>The game's own texts, every language of content/localisation merged into one table, as the game loads them.</summary>
public static class BuiltInTexts
{
    /// <summary>Reads the table of <paramref name="contentFolder"/> (the repository's by default).</summary>
    public static LocalizationTable Read(string? contentFolder = null) =>
        LocalizationFiles.Read(Path.Combine(contentFolder ?? RepositoryFolders.Content, "localisation"));

    /// <summary>Reads the table and adds it to the lookup; returns it.</summary>
    public static LocalizationTable Load(string? contentFolder = null)
    {
        var table = Read(contentFolder);
        LocalizationManager.AddTable(table);
        return table;
    }
}
