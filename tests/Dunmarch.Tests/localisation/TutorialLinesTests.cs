using Dunmarch.Rules.Localisation;
using Dunmarch.TestSupport;

namespace Dunmarch.Tests.Localisation;

/// <summary>
/// The guide's lines speak of the screen they stand over: a line that sends the player to a bar button calls it by
/// the caption the button shows, in every language.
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
}
