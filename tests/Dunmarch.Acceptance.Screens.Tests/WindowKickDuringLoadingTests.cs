using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowKickDuringLoadingTests
{
    // The real game against a local server of the gallery's own (its "kick-login" and "kick-stamina" modes), kicked right
    // behind one reply of its start-up as a second copy of it logging the device in would be: the reconnect dialog is
    // drawn over the loading screen, and its button gets the player to the hub.
    [WindowTheory]
    [InlineData("login")]
    [InlineData("stamina")]
    public void A_kick_during_loading_shows_the_reconnect_dialog_over_the_loading_screen_and_its_retry_reaches_the_hub(string kickAfter)
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-kick-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "kick-" + kickAfter);

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Equal(("True", "True"), (facts["dialog"], facts["hub"]));
        var shot = new ScreenshotImage(Path.Combine(folder, $"kick-{kickAfter}.png"));
        // The dialog's dark panel in the middle of the window and its gold reconnect button below it.
        Assert.True(shot.Count(shot.Width / 3, shot.Height * 2 / 5, shot.Width * 2 / 3, shot.Height * 3 / 5, IsPanel) > shot.Width * shot.Height / 30,
            "no dialog panel over the loading screen");
        Assert.True(shot.Count(shot.Width / 4, shot.Height / 2, shot.Width * 3 / 4, shot.Height * 3 / 4, IsGold) > shot.Width * shot.Height / 800,
            "no reconnect button");
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsPanel((byte R, byte G, byte B) c) => c.R is >= 22 and <= 46 && c.G is >= 20 and <= 44 && c.B is >= 34 and <= 62;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;
}
