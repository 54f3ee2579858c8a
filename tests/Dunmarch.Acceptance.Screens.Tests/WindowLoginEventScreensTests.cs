using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowLoginEventScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "loginpopups" mode): for a player
    // past the main tutorial the welcome pack comes first and closes by its button, then the 7-day popup has its first day claimed, and after it the monthly popup shows its hand
    // over the first day.
    [WindowFact]
    public void The_login_popups_show_their_days_claim_one_and_point_at_the_next_at_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-loginpopups-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "loginpopups");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Equal("20001", facts["welcome"]);
        var days = facts["days"].Split('|');
        Assert.Equal(7, days.Length);
        Assert.Equal("Day 1:Available", days[0]);
        Assert.All(days.Skip(1), day => Assert.EndsWith(":Unavailable", day, StringComparison.Ordinal));
        Assert.Equal(("False", "True", "Collected"), (facts["monthly-before"], facts["days-info"], facts["day1"]));
        // The hub's red dots stay under the pop-up's shade.
        Assert.Equal("", facts["dots-over-dim"]);
        Assert.Equal("Day1", facts["hand"]);
        // The 28 days' amounts stay readable in the smallest window: type of 14 pixels or more (a fifth of the small
        // cells' icon drew it at 8).
        Assert.True(float.Parse(facts["monthly-amount-px"], System.Globalization.CultureInfo.InvariantCulture) >= 14f, $"the monthly amounts are drawn at {facts["monthly-amount-px"]} px");
        Assert.Equal("True", facts["closed"]);
        Assert.Equal("False", facts["again.days"]);
        foreach (var (width, height) in Sizes)
        {
            foreach (var name in new[] { "login-days", "login-monthly" })
            {
                var shot = new ScreenshotImage(Path.Combine(folder, $"{name}-{width}x{height}.png"));
                Assert.True(shot.Count(0, 0, width, height, IsButtonGreen) > width * height / 4000, $"{name} {width}x{height}: no claim button");
            }
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;
}
