using Dunmarch.Localisation;

namespace Dunmarch.TestSupport.Localisation;

/// <summary>
/// Installs a small English text table for one test and forgets it on dispose. Tests that use it
/// touch process-wide state and belong in a non-parallel collection.
/// </summary>
public sealed class FakeLocalisation : IDisposable
{
    public const string English = "English";

    private FakeLocalisation(LocalizationTable table) => Table = table;

    public LocalizationTable Table { get; }

    /// <summary>A table whose English column holds the given terms; English is the chosen language.</summary>
    public static FakeLocalisation Install(params (string Term, string Text)[] terms)
    {
        LocalizationManager.Reset();
        var table = new LocalizationTable("test");
        table.AddLanguage(English, "en");
        foreach (var (term, text) in terms)
            table.SetText(term, English, text);
        LocalizationManager.AddTable(table);
        LocalizationManager.CurrentLanguage = English;
        return new FakeLocalisation(table);
    }

    public void Dispose() => LocalizationManager.Reset();
}
