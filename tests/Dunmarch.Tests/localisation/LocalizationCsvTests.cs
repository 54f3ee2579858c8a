/*
 * Checks how LocalizationCsv turns text into a table, and whether the shipped texts are complete.
 * The parser tests use small inline tables. The content tests read the real table through
 * ShippedTable and compare it with the ScriptLocalization accessors, the skill names, Terms.txt
 * and the gear file, so they can fail after a change to content alone.
 */
using Dunmarch.Rules.Localisation;
using Dunmarch.Localisation;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.Tests.Localisation;

public class LocalizationCsvTests
{
    [Fact]
    public void Rows_with_quotes_commas_and_blank_cells_become_terms_per_language()
    {
        // Mixes a CRLF after the header with plain LF after the rows. The quoted cell holds a
        // comma and doubled quotes, each pair read as one quote, and the comma that ends its row
        // leaves the French cell blank.
        const string csv = "Key,English,French\r\nOk_Button,OK,D'accord\nMaintenanceFix,\"Back soon, \"\"builder\"\"\",\nEmpty,---,\n";

        var table = LocalizationCsv.Parse("test", csv);

        Assert.Equal("OK", table.GetText("Ok_Button", "English"));
        Assert.Equal("D'accord", table.GetText("Ok_Button", "French"));
        Assert.Equal("Back soon, \"builder\"", table.GetText("MaintenanceFix", "English"));
        Assert.Null(table.GetText("MaintenanceFix", "French"));
        // The table keeps the mark as written; turning it into an empty text is left to
        // LocalizationManager.
        Assert.Equal("---", table.GetText("Empty", "English"));
    }

    /// <summary>
    /// The cases are no header at all, a first column not called Key, and a Key column with no
    /// language after it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Term,English\nOk_Button,OK\n")]
    [InlineData("Key\nOk_Button\n")]
    public void A_table_without_a_key_and_language_header_is_refused(string csv)
    {
        Assert.Throws<FormatException>(() => LocalizationCsv.Parse("test", csv));
    }

    [Fact]
    public void The_shipped_table_names_only_known_terms_and_gives_each_an_english_text()
    {
        var table = ShippedTable();

        // Property names cannot hold a hyphen, so the check below turns hyphens in a term into
        // underscores before it looks here.
        var accessors = typeof(ScriptLocalization).GetProperties().Select(p => p.Name).ToHashSet();
        var skillTerms = Dunmarch.Rules.Backend.Config.JsonParser.SkillNames
            .SelectMany(skill => new[] { skill + "_title", skill + "_description", skill + "_skillInfo" }).ToHashSet();
        var fixedTerms = File.ReadAllLines(Path.Combine(TestSupport.RepositoryFolders.Content, "localisation", "Terms.txt"))
            .Where(line => line.Length > 0).ToList();
        var gearTerms = GearTerms().ToHashSet();
        Assert.All(table.Terms, term => Assert.True(accessors.Contains(term.Replace('-', '_')) || skillTerms.Contains(term) || gearTerms.Contains(term), $"unknown term {term}"));
        // The opposite direction: each fixed or skill term needs an English text. Gear terms are
        // left to the gear test, which asks for each language.
        Assert.All(fixedTerms.Concat(skillTerms), term => Assert.False(string.IsNullOrWhiteSpace(table.GetText(term, "English")), $"no English text for {term}"));
    }

    // A gear item's title and description are looked up by its id from the gear table, so they need no accessor.
    [Fact]
    public void Every_gear_item_of_the_shipped_gear_table_has_a_title_and_a_description_in_every_language()
    {
        var table = ShippedTable();

        var missing = GearTerms()
            .SelectMany(term => table.Languages.Where(language => string.IsNullOrWhiteSpace(table.GetText(term, language.Name))).Select(language => $"{term} ({language.Name})"))
            .ToList();

        // Without this, an empty gear list would leave nothing missing and the test would pass
        // without checking anything.
        Assert.NotEmpty(GearTerms());
        Assert.True(missing.Count == 0, "Gear texts missing:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Gives two terms per gear item, built from its stringId. The closing ToList runs the query
    /// while the JSON document is still open; a lazy result would read it after its disposal.
    /// </summary>
    private static IEnumerable<string> GearTerms()
    {
        using var gear = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(TestSupport.RepositoryFolders.Content, "config", "ConfigGear.json")));
        return gear.RootElement.GetProperty("CustomData").EnumerateObject()
            .Select(item => item.Value.GetProperty("stringId").GetString()!)
            .SelectMany(id => new[] { id + "_GearTitle", id + "_GearDescription" })
            .ToList();
    }

    [Theory]
    [InlineData("Loading")]
    [InlineData("Reconnect")]
    [InlineData("Retry")]
    [InlineData("BanTitle")]
    [InlineData("LoadingTip_7")]
    public void The_loading_screen_speaks_german_too(string term)
    {
        var table = ShippedTable();

        Assert.Equal("de", table.GetLanguageCode("German"));
        Assert.False(string.IsNullOrWhiteSpace(table.GetText(term, "German")));
        // A German cell that merely repeats the English text counts as untranslated, so a term
        // spelled alike in both languages does not fit in this list.
        Assert.NotEqual(table.GetText(term, "English"), table.GetText(term, "German"));
    }

    [Theory]
    // term → the places the game fills in its text (none: a word the game writes after a number)
    [InlineData("ChapterStage", "{chapter_number}", "{mission_number}")]
    [InlineData("Stage", "{chapter}", "{stage}")]
    [InlineData("MinPowerRequired", "{amount}")]
    [InlineData("BattleLogDaysAgo", "{amount}")]
    [InlineData("BattleLogWeeksAgo", "{amount}")]
    [InlineData("BattleLogMonthsAgo", "{amount}")]
    [InlineData("CompleteMissionToUnlock", "{LEVEL}")]
    [InlineData("SkillUnlockInfo", "{LEVEL}")]
    [InlineData("LevelAbbreviation", "{level}")]
    [InlineData("TreasuryToolTip", "{Resource}")]
    [InlineData("HubWelcome", "{name}")]
    [InlineData("Days")]
    public void A_text_the_game_fills_in_has_exactly_the_places_the_game_fills(string term, params string[] places)
    {
        var text = ShippedTable().GetText(term, "English")!;

        // Both sides are sorted, so the order of the places in the sentence is free. Repeats are
        // kept, so a place written twice fails, and Days, which lists no places, must contain
        // none.
        var found = System.Text.RegularExpressions.Regex.Matches(text, @"\{[A-Za-z_0-9]+\}").Select(m => m.Value).Order(StringComparer.Ordinal);
        Assert.Equal(places.Order(StringComparer.Ordinal), found);
    }

    private static LocalizationTable ShippedTable() =>
        Client.TestSupport.BuiltInTexts.Read();
}
