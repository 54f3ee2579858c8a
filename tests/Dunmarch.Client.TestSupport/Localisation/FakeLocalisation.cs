using Dunmarch.Localisation;
using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;

namespace Dunmarch.Client.TestSupport.Localisation;

/// <summary>
/// Installs a small English text table for one test and takes it out again on dispose. Its terms win
/// over any table loaded before it; the rest of the localisation is the game state's, which the test
/// resets (<c>GameState.Current.Reset()</c>). Tests that use it touch process-wide state and belong in
/// a non-parallel collection.
/// </summary>
public sealed class FakeLocalisation : IDisposable
{
    public const string English = "English";

    private readonly string _previousLanguage;

    private FakeLocalisation(LocalizationTable table, string previousLanguage)
    {
        Table = table;
        _previousLanguage = previousLanguage;
    }

    public LocalizationTable Table { get; }

    /// <summary>A table whose English column holds the given terms; English is the chosen language.</summary>
    public static FakeLocalisation Install(params (string Term, string Text)[] terms)
    {
        var table = new LocalizationTable("test");
        table.AddLanguage(English, "en");
        foreach (var (term, text) in terms)
            table.SetText(term, English, text);
        var previousLanguage = LocalizationManager.CurrentLanguage;
        LocalizationManager.AddTable(table);
        LocalizationManager.CurrentLanguage = English;
        return new FakeLocalisation(table, previousLanguage);
    }

    public void Dispose()
    {
        LocalizationManager.RemoveTable(Table);
        LocalizationManager.CurrentLanguage = _previousLanguage;
    }
}
