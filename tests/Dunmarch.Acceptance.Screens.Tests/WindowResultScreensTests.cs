using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowResultScreensTests
{
    // The real game against an in-process local server (the screen gallery's "results" mode) at 1280×720: a campaign
    // battle whose server stops and starts again mid-battle ends back on the campaign with the army where it stood, no
    // army screen and no home group drawn among the replay's puppets; the next battle's result answers its first tap.
    [WindowFact]
    public void A_battle_cut_by_a_reconnect_leaves_no_army_over_the_field_and_a_result_answers_its_first_tap()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-results-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "results");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Equal(("0:0", "False"), (facts["field.groups"], facts["army.shown"]));
        Assert.Equal("PVE:3", facts["after.restart"]);
        Assert.Contains(facts["result.firstTap"], new[] { "closed", "increase" });
        if (facts["result.firstTap"] == "increase")
            Assert.Equal("True", facts["result.secondTap"]);
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }
}
