using Dunmarch.Localisation;

namespace Dunmarch.Tests.Localisation;

public class LocalizationCsvTests
{
    [Fact]
    public void Rows_with_quotes_commas_and_blank_cells_become_terms_per_language()
    {
        const string csv = "Key,English,French\r\nOk_Button,OK,D'accord\nMaintenanceFix,\"Back soon, \"\"builder\"\"\",\nEmpty,---,\n";

        var table = LocalizationCsv.Parse("test", csv);

        Assert.Equal("OK", table.GetText("Ok_Button", "English"));
        Assert.Equal("D'accord", table.GetText("Ok_Button", "French"));
        Assert.Equal("Back soon, \"builder\"", table.GetText("MaintenanceFix", "English"));
        Assert.Null(table.GetText("MaintenanceFix", "French"));
        Assert.Equal("---", table.GetText("Empty", "English"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Term,English\nOk_Button,OK\n")]
    [InlineData("Key\nOk_Button\n")]
    public void A_table_without_a_key_and_language_header_is_refused(string csv)
    {
        Assert.Throws<FormatException>(() => LocalizationCsv.Parse("test", csv));
    }

    [Fact]
    public void The_shipped_english_table_parses_and_names_only_known_terms()
    {
        var path = Path.Combine(TestSupport.RepositoryFolders.Content, "localisation", "English.csv");

        var table = LocalizationCsv.Parse("English.csv", File.ReadAllText(path));

        var accessors = typeof(ScriptLocalization).GetProperties().Select(p => p.Name).ToHashSet();
        Assert.NotEmpty(table.Terms);
        Assert.All(table.Terms, term => Assert.Contains(term, accessors));
    }
}
