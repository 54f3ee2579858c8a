/*
 * Runs the screen gallery in its own process, with no mode named, and judges the files it leaves
 * in a fresh temporary folder. The text reports come first, then the screenshots of each window
 * shape. A control counts as present when enough pixels of its colour lie in the part of the
 * window where it should stand. The regions are computed from width and height so that they follow
 * the shape, and the Is... predicates at the end define the colours.
 */
using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowCampaignScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The screens open in a window of their own process (the screen gallery), one window for every shot.
    [WindowFact]
    public void The_civilization_choice_the_campaign_screen_the_mission_popup_and_the_fast_reward_popup_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-campaign-").FullName;

        var (exitCode, output) = RunGallery(folder);

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");

        // Every label a player reads is filled in (no placeholder, term key or code name) and no caption fills its button.

        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        foreach (var (width, height) in Sizes)
        {
            var civilization = new ScreenshotImage(Path.Combine(folder, $"civilization-{width}x{height}.png"));
            Assert.True(civilization.Count(width / 2, height / 2, width, height, IsButtonGreen) > width * height / 300, $"{width}x{height}: no confirm button");
            Assert.True(civilization.Count(width / 4, 0, width * 3 / 4, height / 8, IsGold) > 300, $"{width}x{height}: no gold title");
            var campaign = new ScreenshotImage(Path.Combine(folder, $"campaign-{width}x{height}.png"));
            Assert.True(campaign.Count(width / 3, height * 3 / 4, width * 2 / 3, height, IsButtonYellow) > width * height / 400, $"{width}x{height}: no battle button");
            Assert.True(campaign.Count(0, height / 5, width, height * 3 / 4, IsMissionBlue) > 500, $"{width}x{height}: no current mission marker");
            // The treasury's porter in his green tunic, on the panel's top edge.
            Assert.True(campaign.Count(width - height * 640 / 1080, height * 55 / 100, width, height * 82 / 100, IsPorterTunic) > 40, $"{width}x{height}: no porter over the treasury");
            var mission = new ScreenshotImage(Path.Combine(folder, $"mission-{width}x{height}.png"));
            Assert.True(mission.Count(width / 3, height * 2 / 3, width * 2 / 3, height, IsButtonGreen) > width * height / 500, $"{width}x{height}: no start button");
            // One pixel near the left edge, halfway down, stands for the whole dimmed background,
            // so the popup must not reach x = 10 at that height.
            Assert.True(mission.At(10, height / 2).R < 90, $"{width}x{height}: the campaign behind the popup is not dimmed");
            // A new player's first fast reward of the day is free: the use button is green, beside the grey cancel.
            var fast = new ScreenshotImage(Path.Combine(folder, $"fastreward-{width}x{height}.png"));
            Assert.True(fast.Count(width / 2, height / 2, width * 3 / 4, height, IsButtonGreen) > width * height / 600, $"{width}x{height}: no free fast-reward button");
            // An upper limit, unlike the other counts: at 1280x720 the left side must stay under
            // 460 green pixels while the right side needs more than 1536, so a green button on the
            // wrong side fails.
            Assert.True(fast.Count(width / 4, height / 2, width / 2, height, IsButtonGreen) < width * height / 2000, $"{width}x{height}: the cancel button is green");
            Assert.True(fast.Count(width / 4, 0, width * 3 / 4, height / 3, IsGold) > 300, $"{width}x{height}: no gold title");
        }
        // A failed assertion throws before this point, so the folder then stays on disk for
        // inspection even without the variable.
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static (int ExitCode, string Output) RunGallery(string folder) => ScreenGalleryProcess.Run(folder, null);

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    /// <summary>
    /// The lead of 30 over red and blue keeps greys out: (150, 150, 150) fails because 150 is not
    /// above 180. The bytes widen to int, so the sums cannot wrap.
    /// </summary>
    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsButtonYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 110;

    /// <summary>
    /// Accepts a duller green than IsButtonGreen but wants a larger lead over blue: (100, 130, 70)
    /// passes here and fails there, as 130 is not above 100 + 30.
    /// </summary>
    private static bool IsPorterTunic((byte R, byte G, byte B) c) => c.G > 110 && c.G > c.R + 20 && c.G > c.B + 50;

    private static bool IsMissionBlue((byte R, byte G, byte B) c) => c.B > 200 && c.G > 160 && c.R < 140;
}
