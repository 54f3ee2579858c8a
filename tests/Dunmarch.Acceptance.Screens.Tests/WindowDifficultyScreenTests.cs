using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowDifficultyScreenTests
{
    private static readonly string[] Shapes = ["1280x720", "1920x1080", "2560x1080", "1024x768"];

    // The real game against an in-process local server (the screen gallery's "difficulty" mode): a player who won the
    // first zone with every star finds the world map's chest button with its red dot; the popup shows a row of five
    // chests per difficulty with the first Normal chest reached, the locked rows name the mission that unlocks them,
    // a tap on the reached chest pays its rewards and leaves it claimed, the red dot goes and Back closes the popup.
    [WindowFact]
    public void The_difficulty_popup_shows_each_difficultys_chests_at_every_window_shape_and_a_reached_chest_is_claimed_once()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-difficulty-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "difficulty");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Equal("Normal:o:5|Hard:L:5|Brutal:L:5|Nightmare:L:5", facts["rows"]);
        // A locked row shows how it unlocks, not its chests' star labels under its lock.
        Assert.Equal("True|False|False|False", facts["chestsShown"]);
        Assert.Equal(("True", "30:True:False:True", "True"), (facts["dot.before"], facts["chest0.before"], facts["claimAll.before"]));
        // The hard mode's unlock mission, and for Brutal (no Hard zone starred yet) the last mission of that mission's zone.
        Assert.Equal("Win chapter IV, mission 1 on Normal to unlock this difficulty.", facts["hard.lockedText"]);
        Assert.Equal("Win chapter IV, mission 10 on Normal to unlock this difficulty.", facts["brutal.lockedText"]);
        Assert.Equal(facts["brutal.lockedText"], facts["strip.lockedTip"]);
        Assert.Equal(("True", "30:True:True:False", "False"), (facts["rewards.closed"], facts["chest0.after"], facts["claimAll.after"]));
        Assert.Equal(("False", "False"), (facts["popup.afterBack"], facts["dot.after"]));
        foreach (var shape in Shapes)
        {
            var (width, height) = (int.Parse(shape.Split('x')[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(shape.Split('x')[1], System.Globalization.CultureInfo.InvariantCulture));
            var shot = new ScreenshotImage(Path.Combine(folder, $"difficulty-popup-{shape}.png"));
            // The unlocked row's gold plate and the claim-all button's green stand in the middle of the window.
            Assert.True(shot.Count(0, 0, width, height / 2, IsRowGold) > width * height / 60, $"difficulty popup {shape}: no unlocked row");
            Assert.True(shot.Count(width / 2, height * 3 / 4, width, height, IsButtonGreen) > width * height / 900, $"difficulty popup {shape}: no claim-all button");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsRowGold((byte R, byte G, byte B) c) => c.R > 230 && c.G > 180 && c.G < 220 && c.B < 110;

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;
}
