using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowSummonScreenTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against the local server in the screen gallery's window: the portal at every window shape, a
    // ten pack of scrolls bought with the mouse, its ten cards turned (one by a tap, the rest by "open all").
    [WindowFact]
    public void A_ten_pack_bought_on_the_portal_lays_ten_cards_that_all_turn_over()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-summon-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "summon");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt"));
        Assert.Contains("packs=summon1Scrolls|summon10Scrolls|summon10Hearts|summon100Hearts", facts);
        Assert.Contains("scrolls.after=10", facts);
        Assert.Contains("heroes.added=10", facts);
        Assert.Contains("first.revealed=True", facts);
        Assert.Contains("list.closed=True", facts);
        Assert.Contains("hint.down=True", facts);
        Assert.Contains("hint.turned=False", facts);
        Assert.Contains("hint.single=False", facts);
        Assert.Contains("alliance.tab=True", facts);
        // The two tabs' plates, icons and captions line up whichever is selected, also on a portal opened on the alliance tab.
        Assert.Contains("tabs.aligned=True", facts);
        Assert.Contains("opened.alliance=True:True:True", facts);
        Assert.Contains("opened.aligned=True", facts);
        Assert.DoesNotContain(facts.Single(f => f.StartsWith("names=", StringComparison.Ordinal)).Split('=', '|'), name => name.Length == 0);
        foreach (var (width, height) in Sizes)
        {
            var portal = new ScreenshotImage(Path.Combine(folder, $"summon-portal-{width}x{height}.png"));
            Assert.True(portal.Count(width / 4, height / 6, width * 3 / 4, height * 3 / 4, IsPortalViolet) > height * height / 40, $"{width}x{height}: no portal");
            Assert.True(portal.Count(0, height * 2 / 3, width, height, IsButtonGreen) > width * height / 400, $"{width}x{height}: no single pack button");
            var cards = new ScreenshotImage(Path.Combine(folder, $"summon-cards-{width}x{height}.png"));
            Assert.True(cards.Count(0, height / 8, width, height * 7 / 8, IsCardFrame) > width * height / 30, $"{width}x{height}: no turned cards");
        }
        var down = new ScreenshotImage(Path.Combine(folder, "summon-cards-down-1920x1080.png"));
        Assert.True(down.Count(0, 100, 1920, 980, IsCardBack) > 1920 * 1080 / 30, "no cards lying face down");
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsPortalViolet((byte R, byte G, byte B) c) => c.B > 150 && c.R > 90 && c.G < 90;

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    // The rare (blue) and common (grey) frames of turned cards.
    private static bool IsCardFrame((byte R, byte G, byte B) c) => (c.B > 180 && c.B > c.R + 60) || (c.R > 150 && Math.Abs(c.R - c.G) < 12 && Math.Abs(c.G - c.B) < 12);

    private static bool IsCardBack((byte R, byte G, byte B) c) => c.B > 60 && c.B > c.R + 20 && c.R < 70 && c.G < 90;
}
