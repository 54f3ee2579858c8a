/*
 * Runs the screen gallery once in its "merge" mode and judges the run only by what it leaves in a
 * temporary folder. The exit code is checked first, then the two text reports that must be empty,
 * then the facts, and last the pictures. Each picture check counts the pixels in a rectangle that
 * pass one of the colour tests at the end of the class and compares the count with a least area.
 */
using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowMergeScreenTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against the local server in the screen gallery's window: the grey merge button pressed with nothing
    // picked says to pick a hero; three rare Hoplites tapped onto the pedestals at every window shape, the high-level
    // warning, the confirmation and the merge's result; then the hero description's claim pays the discovery reward
    // and the army screen's faction-bonus button opens the wheel.
    [WindowFact]
    public void A_hero_merged_with_its_fodder_on_the_merge_screen_rises_a_rarity()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-merge-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "merge");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        // Kept as whole lines, so each check below needs an exact match: "consumed=20" would not
        // pass for "consumed=2". The order of the lines is not checked.
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt"));
        Assert.Contains("empty.press=Pick the hero to merge first.", facts);
        Assert.Contains("slots=901|902|903", facts);
        Assert.Contains("ready=True", facts);
        Assert.Contains("warned=True", facts);
        // Of the three heroes in the slots, 901 stays as the main one and the other two are used
        // up.
        Assert.Contains("consumed=2", facts);
        Assert.Contains("rarity.after=2", facts);
        Assert.Contains("heroes.after=4", facts);
        Assert.Contains("result.closed=True", facts);
        Assert.Contains("main.after=901", facts);
        Assert.Contains("description.claim=True", facts);
        Assert.Contains("discovery.gems=50", facts);
        Assert.Contains("discovered=True", facts);
        Assert.Contains("wheel=EarthFaction|AirFaction|FireFaction|WaterFaction", facts);
        foreach (var (width, height) in Sizes)
        {
            var shot = new ScreenshotImage(Path.Combine(folder, $"merge-fodder-{width}x{height}.png"));
            // The least area grows with the height squared, not the width: 5832 pixels at both
            // 1920x1080 and 2560x1080, 2592 at 1280x720.
            Assert.True(shot.Count(0, height / 3, width / 2, height * 3 / 4, IsPedestalBlue) > height * height / 200, $"{width}x{height}: no heroes on the pedestals");
            Assert.True(shot.Count(0, height * 3 / 4, width / 2, height, IsButtonGreen) > height * height / 200, $"{width}x{height}: no merge button");
            Assert.True(shot.Count(width / 2, height / 6, width, height * 2 / 3, IsPickedGreen) > height * height / 400, $"{width}x{height}: no picked portraits");
        }
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720), (1440, 1080) })
        {
            var description = new ScreenshotImage(Path.Combine(folder, $"hero-description-{width}x{height}.png"));
            Assert.True(description.Count(0, height * 3 / 4, width, height, IsButtonGreen) > height * height / 300, $"{width}x{height}: no claim button on the hero description");
        }
        var wheel = new ScreenshotImage(Path.Combine(folder, "faction-wheel-1920x1080.png"));
        // Fixed pixel bounds work because only the 1920x1080 picture is read; the panel must fill
        // 345,600 of the rectangle's 1,188,000 pixels.
        Assert.True(wheel.Count(300, 100, 1620, 1000, IsParchment) > 1920 * 1080 / 6, "no faction wheel");
        var confirm = new ScreenshotImage(Path.Combine(folder, "merge-confirm-1920x1080.png"));
        Assert.True(confirm.Count(300, 100, 1620, 1000, IsParchment) > 1920 * 1080 / 6, "no confirmation panel");
        // A failed assertion throws before this point, so its pictures stay on disk even without
        // the variable.
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The sum is an int and cannot wrap: with red at 200, no blue reaches 280.
    /// </summary>
    private static bool IsPedestalBlue((byte R, byte G, byte B) c) => c.B > 180 && c.B > c.R + 80 && c.G > 90;

    /// <summary>
    /// Picked green passes this test too, so the rectangles must keep button and portraits apart.
    /// </summary>
    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsPickedGreen((byte R, byte G, byte B) c) => c.G > 200 && c.R < 150 && c.B < 150;

    private static bool IsParchment((byte R, byte G, byte B) c) => c.R > 220 && c.G > 210 && c.B > 180;
}
