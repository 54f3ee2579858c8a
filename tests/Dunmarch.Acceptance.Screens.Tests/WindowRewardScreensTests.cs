/*
 * Checks the reward popups and battle result panels by running the screen gallery once in its
 * "rewards" mode and reading the files it writes to a temporary folder. The exit code and the two
 * text reports come first, because the screenshots mean little if the run failed. For each window
 * size, Shot then loads one image per screen, and the colour tests count matching pixels in the
 * region where a ribbon, coin, bar or trophy change belongs.
 */
using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

/// <summary>The reward screens in a window of the screen gallery's own process: rewards popup, level-up popup and the battle result panels.</summary>
public class WindowRewardScreensTests
{
    /// <summary>
    /// The sizes cover 16:9 twice, 4:3 and an ultra-wide shape. They also form the screenshot
    /// names, so a size added here needs images from the gallery as well.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    [WindowFact]
    public void The_reward_popups_and_the_result_panels_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-rewards-").FullName;

        var (exitCode, output) = RunGallery(folder);

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");

        // Every label a player reads is filled in (no placeholder, term key or code name) and no caption fills its button.

        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        foreach (var (width, height) in Sizes)
        {
            var rewards = Shot(folder, "rewards", width, height);
            // This minimum scales with the window, 10368 pixels at 1920x1080 and 4608 at 1280x720,
            // while the coin, bar and trophy checks below use fixed counts at every size.
            Assert.True(rewards.Count(width / 4, 0, width * 3 / 4, height / 3, IsRibbonRed) > width * height / 200, $"{width}x{height}: no title ribbon");
            Assert.True(rewards.Count(width / 4, height / 3, width * 3 / 4, height * 2 / 3, IsGold) > 500, $"{width}x{height}: no gold coin cell");
            var levelUp = Shot(folder, "levelup", width, height);
            Assert.True(levelUp.Count(width / 8, height / 2, width * 7 / 8, height * 3 / 4, IsFillGold) > 1000, $"{width}x{height}: the bar is not filled");
            var win = Shot(folder, "pvp-win", width, height);
            // Gain is looked for only in the left half and loss only in the right, so swapped
            // sides would not satisfy this pair.
            Assert.True(win.Count(0, height / 4, width / 2, height * 3 / 4, IsGain) > 100, $"{width}x{height}: no trophy gain");
            Assert.True(win.Count(width / 2, height / 4, width, height * 3 / 4, IsLoss) > 100, $"{width}x{height}: no trophy loss");
            var milestone = Shot(folder, "milestone", width, height);
            Assert.True(milestone.Count(width / 8, 0, width * 7 / 8, height / 2, IsFillGold) > 1000, $"{width}x{height}: no milestone fill");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The name must match the gallery's file exactly, for example "pvp-win-1280x720.png".
    /// </summary>
    private static ScreenshotImage Shot(string folder, string name, int width, int height) =>
        new(Path.Combine(folder, $"{name}-{width}x{height}.png"));

    private static (int ExitCode, string Output) RunGallery(string folder) => ScreenGalleryProcess.Run(folder, "rewards");

    private static bool IsRibbonRed((byte R, byte G, byte B) c) => c.R > 100 && c.G < 50 && c.B < 45;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    /// <summary>
    /// Narrower than IsGold: green must lie from 161 to 199, so a bright gold such as (255, 215, 0)
    /// counts as a coin but not as bar fill.
    /// </summary>
    private static bool IsFillGold((byte R, byte G, byte B) c) => c.R > 220 && c.G > 160 && c.G < 200 && c.B < 80;

    private static bool IsGain((byte R, byte G, byte B) c) => c.G > 200 && c.R < 80 && c.B < 120;

    private static bool IsLoss((byte R, byte G, byte B) c) => c.R > 220 && c.G < 110 && c.B < 60;
}
