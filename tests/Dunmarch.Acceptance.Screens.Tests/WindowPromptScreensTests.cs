/*
 * Runs the screen gallery once in its "prompts" mode, then judges what that run left in a fresh
 * temporary folder. The exit code is checked first, then the text reports, and last the
 * screenshots at four window sizes. A screenshot passes when enough pixels in one region match a
 * colour test, so a panel or button is found by its colour and rough place.
 */
using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowPromptScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against the local server in the screen gallery's window: the rating prompt in both versions
    // and the featured pack pop-up with the catalogue's starter pack, at every window shape.
    [WindowFact]
    public void The_rating_prompt_and_the_featured_pack_pop_up_show_whole_at_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-prompts-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "prompts");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        // One line in either report fails the test, and a report that was not written fails it
        // too, since reading a missing file throws.
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt"));
        Assert.Contains(facts, f => f.StartsWith("rate.Legal=Enjoying", StringComparison.Ordinal));
        Assert.Contains(facts, f => f.StartsWith("rate.Illegal=Your rating", StringComparison.Ordinal));
        Assert.DoesNotContain("pack=none", facts);
        foreach (var (width, height) in Sizes)
        {
            var prompt = new ScreenshotImage(Path.Combine(folder, $"rate-legal-{width}x{height}.png"));
            // The minimum grows with the height alone, so 1440x1080 and 2560x1080 both need more
            // than 58320 parchment pixels in the middle half, and 1280x720 needs more than 25920.
            Assert.True(prompt.Count(width / 4, height / 4, width * 3 / 4, height * 3 / 4, IsParchment) > height * height / 20, $"{width}x{height}: no prompt panel");
            Assert.True(prompt.Count(width / 4, height / 2, width * 3 / 4, height, IsButtonGreen) > height * height / 400, $"{width}x{height}: no rate button");
            var pack = new ScreenshotImage(Path.Combine(folder, $"featured-pack-{width}x{height}.png"));
            Assert.True(pack.Count(width / 4, height / 2, width * 3 / 4, height, IsButtonGreen) > height * height / 400, $"{width}x{height}: no buy button on the pack");
        }
        // A failed assertion throws before this point, so its screenshots stay on disk; after a
        // pass they stay only if the variable is set.
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Green must lead both other channels by more than 30: (100, 160, 90) passes, while (140, 165,
    /// 90) fails on its red.
    /// </summary>
    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsParchment((byte R, byte G, byte B) c) => c.R > 220 && c.G > 210 && c.B > 180;
}
