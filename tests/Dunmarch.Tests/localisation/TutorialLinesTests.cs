using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;

namespace Dunmarch.Tests.Localisation;

/// <summary>
/// The guide's lines speak of the screen they stand over: a line that sends the player to a bar button calls it by
/// the caption the button shows, in every language, and the world map's lines speak of the map and its regions.
/// </summary>
public sealed class TutorialLinesTests
{
    private static string Folder => Path.Combine(RepositoryFolders.Content, "localisation");

    public static TheoryData<string> Files() =>
        [.. Directory.GetFiles(Folder, "*.csv").Select(path => Path.GetFileName(path)).Order(StringComparer.Ordinal)];

    // The line the army step shows while its ring stands on the bar's Units button.
    [Theory]
    [MemberData(nameof(Files))]
    public void The_line_sending_the_player_to_the_units_button_names_its_caption(string fileName)
    {
        var table = LocalizationCsv.Parse(fileName, File.ReadAllText(Path.Combine(Folder, fileName)));
        var language = table.Languages.Single().Name;

        var caption = table.GetText("Units", language);
        var line = table.GetText("Tutorial_0017_5", language);

        Assert.False(string.IsNullOrEmpty(caption));
        Assert.Contains(caption, line ?? string.Empty, StringComparison.Ordinal);
    }

    // The world-map step's lines: on the zoomed map, after the first region's rewards, and after the travel.
    [Theory]
    [InlineData("Tutorial_0041_24_1", "world map")]
    [InlineData("Tutorial_0046_28_1", "region")]
    [InlineData("Tutorial_0049_29_1", "region")]
    [InlineData("Tutorial_0050_29_2", "missions")]
    public void A_world_map_line_speaks_of_the_map_and_its_regions(string term, string words)
    {
        var english = LocalizationCsv.Parse(LocalizationFiles.TermFileName, File.ReadAllText(Path.Combine(Folder, LocalizationFiles.TermFileName)));

        Assert.Contains(words, english.GetText(term, "English") ?? string.Empty, StringComparison.Ordinal);
    }
}
