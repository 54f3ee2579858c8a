/*
 * Runs the screen gallery as a separate process and judges the shop by the files it leaves in a
 * temporary folder. The text files are checked first, for faulty labels and for the facts noted on
 * the way. Then one screenshot per window size is searched for the colours of the tab, the prices
 * and the button.
 */
namespace Dunmarch.Acceptance.Tests.Desktop;

public class WindowVipScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against an in-process local server, in the screen gallery's window: the exchange shop opened from
    // the city's market, an offer bought by a tap and its place shown sold out, the rotation popup and the shops the
    // bootcamp opens by name.
    [WindowFact]
    public void The_exchange_shop_shows_its_offers_at_every_window_shape_and_sells_one()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-vip-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "vip", TimeSpan.FromSeconds(150));

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        // Both lists must exist and be empty, as a missing file throws here.
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt"));
        // Facts are compared as whole lines, so soldout=10 would not pass for soldout=1.
        Assert.Contains("market.locked=False", facts);
        Assert.Contains("rewards.open=True", facts);
        Assert.Contains("soldout=1", facts);
        Assert.Contains("rotate.popup=True", facts);
        Assert.Contains(facts, f => f.StartsWith("AllianceShop.offers=exchange", StringComparison.Ordinal));
        foreach (var (width, height) in Sizes)
        {
            var shot = new ScreenshotImage(Path.Combine(folder, $"exchange-{width}x{height}.png"));
            // Areas and least counts grow with the window, so one rule serves all shapes: at
            // 1920x1080 more than 3456 pixels are needed, at 1280x720 more than 1536.
            Assert.True(shot.Count(0, height / 10, width / 3, height / 3, IsSelectedTab) > width * height / 600, $"{width}x{height}: no selected shop tab");
            Assert.True(shot.Count(width / 4, height / 5, width, height * 3 / 5, IsGemPink) > width * height / 2000, $"{width}x{height}: no gem prices");
            Assert.True(shot.Count(width / 2, 0, width, height / 4, IsButtonYellow) > width * height / 1000, $"{width}x{height}: no rotation button");
        }
        // Reached only when all checks held, so a failed run leaves its files for a look.
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The three colour ranges do not overlap, so no pixel counts for two of them.
    /// </summary>
    private static bool IsSelectedTab((byte R, byte G, byte B) c) => c.B > 200 && c.G > 170 && c.R < 120;

    private static bool IsGemPink((byte R, byte G, byte B) c) => c.R > 200 && c.B > 120 && c.G < 140;

    private static bool IsButtonYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 100;
}
