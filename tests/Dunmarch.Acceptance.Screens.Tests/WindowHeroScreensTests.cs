/*
 * Has the gallery open the hero screen and its popups, then looks for one or two telling colours
 * in each of the four kinds of screenshot, at each window shape. This run's only text checks are
 * the label and caption reports; the rest rests on pixel counts, so moving or recolouring a
 * control means adjusting its region or predicate here.
 */
using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowHeroScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The hero screen and its popups over the hub in a window of their own process (the screen gallery), at every window shape.
    [WindowFact]
    public void The_hero_screen_s_tabs_and_its_gear_and_skill_popups_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-heroes-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "heroes");

        // Comes before the reports are read, so a failed gallery shows its own output and not a
        // missing file.
        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        foreach (var (width, height) in Sizes)
        {
            var gear = new ScreenshotImage(Path.Combine(folder, $"hero-gear-{width}x{height}.png"));
            Assert.True(gear.Count(width / 2, height * 3 / 4, width, height, IsButtonGreen) > width * height / 300, $"{width}x{height}: no level-up button");
            // Looks only in the band above the level-up button's, and the limit of 300 stays the
            // same at each window size.
            Assert.True(gear.Count(width / 2, height / 2, width, height * 3 / 4, IsGearRed) > 300, $"{width}x{height}: no worn blade in its slot");
            var skills = new ScreenshotImage(Path.Combine(folder, $"hero-skills-{width}x{height}.png"));
            Assert.True(skills.Count(width / 2, height / 2, width, height, IsBadgeGold) > 300, $"{width}x{height}: no skill level badges");
            var enhance = new ScreenshotImage(Path.Combine(folder, $"gear-enhance-{width}x{height}.png"));
            Assert.True(enhance.Count(0, height / 4, width, height * 3 / 4, IsBadgeGold) > width * height / 400, $"{width}x{height}: no filled progress bar");
            var info = new ScreenshotImage(Path.Combine(folder, $"gear-info-{width}x{height}.png"));
            // At 1280x720 the region is 960 by 480 pixels and the limit 92160, so a fifth of the
            // region must be parchment; a few light labels are not enough.
            Assert.True(info.Count(width / 8, height / 6, width * 7 / 8, height * 5 / 6, IsParchment) > width * height / 10, $"{width}x{height}: no info panel");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsGearRed((byte R, byte G, byte B) c) => c.R > 190 && c.G < 120 && c.B < 90;

    /// <summary>
    /// Serves both the skill badges and the progress bar; only the region and the limit tell them
    /// apart.
    /// </summary>
    private static bool IsBadgeGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 160 && c.B < 110;

    private static bool IsParchment((byte R, byte G, byte B) c) => c.R > 220 && c.G > 210 && c.B > 180;
}
