using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowKickDuringLoadingTests
{
    // The real game against a local server of the gallery's own (its "kick-…" modes), kicked as a second copy of it
    // logging the device in would kick it: right behind the login's or the stamina's reply, or in that reply's place (the
    // reply never comes; those runs play in German). The reconnect dialog is drawn over the loading screen in the
    // player's language, and a tap on its button gets the player to the hub.
    [WindowTheory]
    [InlineData("kick-login", "English")]
    [InlineData("kick-stamina", "English")]
    [InlineData("kick-login-replaced", "German")]
    [InlineData("kick-stamina-replaced", "German")]
    public void A_kick_during_loading_shows_the_reconnect_dialog_over_the_loading_screen_and_its_button_reaches_the_hub(string mode, string language)
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-kick-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, mode);

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Equal(("True", "True"), (facts["dialog"], facts["hub"]));
        var terms = Terms(language);
        Assert.Equal((terms["DisconnectedTitle"], terms["DisconnectedReason"], terms["Reconnect"]), (facts["title"], facts["message"], facts["button"]));
        var shot = new ScreenshotImage(Path.Combine(folder, mode + ".png"));
        // The dialog's dark panel in the middle of the window and its gold reconnect button below it.
        Assert.True(shot.Count(shot.Width / 3, shot.Height * 2 / 5, shot.Width * 2 / 3, shot.Height * 3 / 5, IsPanel) > shot.Width * shot.Height / 30,
            "no dialog panel over the loading screen");
        Assert.True(shot.Count(shot.Width / 4, shot.Height / 2, shot.Width * 3 / 4, shot.Height * 3 / 4, IsGold) > shot.Width * shot.Height / 800,
            "no reconnect button");
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    // The language's text file: one "term,text" line each (the dialog's texts hold no comma).
    private static Dictionary<string, string> Terms(string language) =>
        File.ReadLines(Path.Combine(RepositoryFolders.Content, "localisation", language + ".csv"))
            .Select(line => line.Split(',', 2))
            .Where(pair => pair.Length == 2)
            .GroupBy(pair => pair[0], StringComparer.Ordinal)
            .ToDictionary(group => group.Key, group => group.First()[1], StringComparer.Ordinal);

    private static bool IsPanel((byte R, byte G, byte B) c) => c.R is >= 22 and <= 46 && c.G is >= 20 and <= 44 && c.B is >= 34 and <= 62;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;
}
