/*
 * Checks how a term file and separate language files are merged into one LocalizationTable, and
 * that a table survives being written as CSV and parsed again. Merge works on texts in memory,
 * with an optional callback for problems, while Read takes the files from a folder. The term file
 * decides which terms exist and in what order; language files can fill or add languages but not
 * terms.
 */
using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;

namespace Dunmarch.Rules.Tests.Localisation;

public class LocalizationFilesTests
{
    /// <summary>
    /// The German cell of Shop is blank, so a language file has a gap to fill as well as texts to
    /// override.
    /// </summary>
    private const string Terms = "Key,English [en],German [de]\nOk,OK,Okay\nBack,Back,Zurück\nShop,Shop,\n";

    [Theory]
    // term, language, expected text: the own file wins, its blank cell keeps the column's text, a new language joins
    [InlineData("Ok", "German", "In Ordnung")]
    [InlineData("Back", "German", "Zurück")]
    [InlineData("Shop", "German", "Laden")]
    [InlineData("Ok", "French", "D'accord")]
    [InlineData("Shop", "French", null)]
    [InlineData("Ok", "English", "OK")]
    public void A_language_file_fills_its_language_over_the_term_files_column(string term, string language, string? text)
    {
        var table = LocalizationFiles.Merge("t", Terms,
            [("German.csv", "Key,German [de]\nOk,In Ordnung\nBack,\nShop,Laden\n"), ("French.csv", "Key,French [fr]\nOk,D'accord\n")]);

        Assert.Equal(text, table.GetText(term, language));
        Assert.Equal("fr", table.GetLanguageCode("French"));
    }

    /// <summary>
    /// A first column not named Key makes the whole file unusable and is reported with the file
    /// name. A term the term file lacks is dropped without a report.
    /// </summary>
    [Theory]
    // a language file, the problem reported (null: none)
    [InlineData("Keys,Russian [ru]\nOk,Хорошо\n", "header")]
    [InlineData("Key,Russian [ru]\nOk,Хорошо\nGone,Ушло\n", null)]
    public void A_broken_language_file_is_reported_a_term_english_lacks_is_left_out_and_the_others_stay(string csv, string? reported)
    {
        var problems = new List<string>();

        // French comes after the Russian file, so its text below shows that a rejected file does
        // not stop the merge.
        var table = LocalizationFiles.Merge("t", Terms, [("Russian.csv", csv), ("French.csv", "Key,French [fr]\nOk,D'accord\n")], problems.Add);

        if (reported is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            var problem = Assert.Single(problems);
            Assert.Contains("Russian.csv", problem, StringComparison.Ordinal);
            Assert.Contains(reported, problem, StringComparison.Ordinal);
        }
        Assert.Equal("D'accord", table.GetText("Ok", "French"));
        Assert.False(table.HasTerm("Gone"));
        Assert.Equal(["Ok", "Back", "Shop"], table.Terms);
    }

    [Fact]
    public void Reading_a_folder_takes_every_csv_but_the_term_file_as_a_language()
    {
        // A fresh name for each run keeps parallel or aborted runs from seeing each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "dunmarch-localisation-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "English.csv"), Terms);
            File.WriteAllText(Path.Combine(folder, "Korean.csv"), "Key,Korean [ko]\nOk,확인\n");
            File.WriteAllText(Path.Combine(folder, "Terms.txt"), "Ok\nBack\n");
            // The content is valid CSV for a language, so only the file extension keeps it out.
            File.WriteAllText(Path.Combine(folder, "Notes.md"), "Key,Notes [xx]\nOk,no\n");

            var table = LocalizationFiles.Read(folder);

            // The columns of the term file come first, then the language added by its own file.
            Assert.Equal(["English", "German", "Korean"], table.Languages.Select(l => l.Name));
            Assert.Equal("확인", table.GetText("Ok", "Korean"));
        }
        finally
        {
            // Runs in finally, so the folder is also removed when an assert fails.
            TemporaryFolders.TryDelete(folder);
        }
    }

    [Fact]
    public void A_written_table_reads_back_cell_for_cell()
    {
        var table = new LocalizationTable("t");
        table.AddLanguage("English", "en");
        table.AddLanguage("Chinese/Simplified", "zh-CN");
        // A language without a code must come back with an empty code, not with a missing one or
        // with part of its name.
        table.AddLanguage("Plain", string.Empty);
        // Each row holds the term and then its three texts. The cells cover what CSV can lose:
        // separators, quotes, a lone quote, line breaks, outer spaces, and empty or null texts.
        string?[][] rows =
        [
            ["Comma", "Back soon, builder", "稍后, 回来", null],
            ["Quote", "The \"best\" hero", "\"", "x"],
            ["Lines", "One\nTwo", "一\n二", "---"],
            ["Edges", " padded ", "", "tail "],
        ];
        foreach (var row in rows)
        {
            table.SetText(row[0]!, "English", row[1]);
            table.SetText(row[0]!, "Chinese/Simplified", row[2]);
            table.SetText(row[0]!, "Plain", row[3]);
        }

        var read = LocalizationCsv.Parse("again", LocalizationCsv.Write(table));

        Assert.Equal(table.Languages, read.Languages);
        Assert.Equal(table.Terms, read.Terms);
        // Both sides are read through GetText, so a blank cell has to give the same answer before
        // and after the round trip.
        foreach (var term in table.Terms)
        {
            foreach (var (language, _) in table.Languages)
                Assert.Equal(table.GetText(term, language), read.GetText(term, language));
        }
    }
}
