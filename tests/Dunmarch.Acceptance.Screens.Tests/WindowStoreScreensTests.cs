using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowStoreScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against an in-process local server, in the screen gallery's window: the store opened from the
    // hub, its pages turned by a swipe, a gem pack bought through the simulated store and the free bundle of the day
    // claimed, each by a tap.
    [WindowFact]
    public void The_store_shows_its_packs_at_every_window_shape_sells_a_pack_and_gives_the_free_bundle()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-store-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "store");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt"));
        Assert.Contains("tabs=Gems|Starter|Bundles|Subscriptions", facts);
        // A drag on the gems' page turns to the starter packs, and their tab lights.
        Assert.Contains("swipe.shown=Starter:Starter", facts);
        // The starter pack's two main rewards each stand on a glow of their own.
        Assert.Contains("starter.glows=2:True", facts);
        Assert.Contains("bought.gems=500", facts);
        Assert.Contains("claimed.gold=5000", facts);
        Assert.Contains("bundles.dot=False", facts);
        Assert.DoesNotContain("rewards.closed=False", facts);
        foreach (var (width, height) in Sizes)
        {
            var shot = new ScreenshotImage(Path.Combine(folder, $"store-gems-{width}x{height}.png"));
            Assert.True(shot.Count(0, height / 2, width, height, IsButtonGreen) > width * height / 300, $"{width}x{height}: no price buttons");
            Assert.True(shot.Count(0, height / 10, width, height / 4, IsSelectedTab) > width * height / 400, $"{width}x{height}: no selected section tab");
            Assert.True(shot.Count(0, height / 5, width, height * 3 / 4, IsGemPink) > width * height / 300, $"{width}x{height}: no gem art");
        }
        var bought = new ScreenshotImage(Path.Combine(folder, "store-bought-1920x1080.png"));
        Assert.True(bought.Count(600, 400, 1320, 700, IsGemPink) > 500, "the rewards popup shows no gems");
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsSelectedTab((byte R, byte G, byte B) c) => c.B > 200 && c.G > 170 && c.R < 120;

    private static bool IsGemPink((byte R, byte G, byte B) c) => c.R > 200 && c.B > 120 && c.G < 140;
}
