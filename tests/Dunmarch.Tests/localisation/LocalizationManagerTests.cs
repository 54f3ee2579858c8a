/*
 * Checks how LocalizationManager chooses a text: by the current language, by the order in which
 * tables were added, and with English standing in for a blank cell. The constructor installs a
 * fake table and adds German to it; the tests then switch the language or add a second table.
 * Tables are shared state, so the game state is reset before and after each test.
 */
using Dunmarch.Rules.Localisation;
using Dunmarch.Core;
using Dunmarch.Localisation;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Localisation;

[Collection(LocalisationStateCollection.Name)]
public sealed class LocalizationManagerTests : IDisposable
{
    private readonly FakeLocalisation _localisation;

    public LocalizationManagerTests()
    {
        GameState.Current.Reset();
        _localisation = FakeLocalisation.Install(
            ("Ok_Button", "OK"),
            ("Empty_On_Purpose", "---"),
            ("DisconnectedReason", "Disconnected: {reason}"));
        // The language has to be added before its texts: SetText throws for a language the table
        // lacks.
        _localisation.Table.AddLanguage("German", "de");
        _localisation.Table.SetText("Ok_Button", "German", "Gut");
        _localisation.Table.SetText("Blank_In_German", FakeLocalisation.English, "Only English");
    }

    // Some cases add tables of their own: a fresh game state drops them all.
    public void Dispose() => GameState.Current.Reset();

    [Theory]
    [InlineData("Ok_Button", "OK")]
    [InlineData("Empty_On_Purpose", "")]
    [InlineData("DisconnectedReason", "Disconnected: {reason}")]
    [InlineData("NoSuchTerm", null)]
    [InlineData("", null)]
    public void A_term_reads_as_the_table_holds_it_with_the_empty_mark_as_empty_and_unknown_terms_as_none(string term, string? expected)
    {
        Assert.Equal(expected, LocalizationManager.GetTermTranslation(term));
    }

    [Fact]
    public void A_change_of_language_changes_the_next_read_and_a_blank_cell_shows_the_english_text()
    {
        // Holds the string read in English, so it stays OK after the switch, while the same
        // property read again gives Gut.
        var before = ScriptLocalization.Ok_Button;
        LocalizationManager.CurrentLanguage = "German";

        Assert.Equal("OK", before);
        Assert.Equal("Gut", ScriptLocalization.Ok_Button);
        Assert.Equal("de", LocalizationManager.CurrentLanguageCode);
        Assert.Equal("Only English", LocalizationManager.GetTermTranslation("Blank_In_German"));
        // With no English text to fall back on either, the result is null and not the term's name.
        Assert.Null(LocalizationManager.GetTermTranslation("Unknown_Term"));
    }

    [Fact]
    public void A_later_table_wins_term_by_term_and_the_earlier_one_answers_for_the_rest()
    {
        var downloaded = new LocalizationTable("downloaded");
        downloaded.AddLanguage(FakeLocalisation.English, "en");
        downloaded.SetText("Ok_Button", FakeLocalisation.English, "Okay");
        LocalizationManager.AddTable(downloaded);

        Assert.Equal("Okay", ScriptLocalization.Ok_Button);
        Assert.Equal("Disconnected: {reason}", ScriptLocalization.DisconnectedReason);
        // The later table has this term in English only, so the German request passes over it and
        // is answered by the earlier table, not by the later one's Okay.
        Assert.Equal("Gut", LocalizationManager.GetTranslation("Ok_Button", overrideLanguage: "German"));
    }

    [Fact]
    public void Setting_a_text_in_a_language_the_table_lacks_names_the_fix()
    {
        var error = Assert.Throws<ArgumentException>(() => _localisation.Table.SetText("Ok_Button", "French", "D'accord"));
        Assert.Contains(nameof(LocalizationTable.AddLanguage), error.Message, StringComparison.Ordinal);
    }
}
