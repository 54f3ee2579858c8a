using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowEventsScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "events" mode): a new player's events
    // hub from the navigation, the 7-day window and the monthly window, each with its first day claimed by a mouse tap.
    [WindowFact]
    public void The_events_hub_opens_the_login_events_whose_first_days_are_claimed_and_every_window_shape_fits()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-events-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "events");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        // The timed shop's round, the bootcamp, the points event's round and both login events run for a new player: the
        // login events each with a day to claim, whose dots stay on until the days are claimed; the bootcamp has nothing
        // done yet and the points event no milestone reached.
        var rows = facts["hub.rows"].Split('|');
        Assert.Equal(["Event Shop", "Bootcamp", "Arena Event", "7-Day Rewards", "28-Day Rewards"], rows.Select(row => row.Split(':')[0]));
        Assert.Equal([false, false, false, true, true], rows.Select(row => row.EndsWith(":True", StringComparison.Ordinal)));
        Assert.EndsWith(":False", facts["hub.after"].Split('|')[3], StringComparison.Ordinal);
        // The info button explains events with the running shop's own token named in place of the placeholder.
        Assert.StartsWith("Take part in events while they run. Spend your ", facts["hub.info"], StringComparison.Ordinal);
        Assert.DoesNotContain("{token}", facts["hub.info"], StringComparison.Ordinal);
        // Unranked: no rank, no bracket; the brackets read their tiers and the second platinum bracket its number.
        Assert.Equal("-||False", facts["points.player"]);
        Assert.Contains("Platinum II:0 Players", facts["points.brackets"], StringComparison.Ordinal);
        Assert.StartsWith("Master I:", facts["points.brackets"], StringComparison.Ordinal);
        Assert.StartsWith("Milestone III:", facts["points.milestones"], StringComparison.Ordinal);
        Assert.EndsWith("Milestone I:Not reached", facts["points.milestones"], StringComparison.Ordinal);
        // The first day opens at once, the next at the server's midnight: a countdown, then whole days.
        var days = facts["daily.cells"].Split('|');
        Assert.Equal("Day 1:Available:Claim", days[0]);
        Assert.StartsWith("Day 2:Unavailable:", days[1], StringComparison.Ordinal);
        Assert.StartsWith("Day 1:Collected", facts["daily.after"], StringComparison.Ordinal);
        // The day's rewards show in the window's own panel, not in the generic popup, and its button takes them.
        Assert.EndsWith(":False", facts["daily.received"], StringComparison.Ordinal);
        Assert.NotEqual(":False", facts["daily.received"]);
        Assert.Equal("True", facts["daily.receivedClosed"]);
        // A closed day answers with its reason, not with a claim.
        Assert.Equal("False", facts["daily.closedTap"]);
        Assert.StartsWith("Day 1:Available:Claim|Day 2:Unavailable:", facts["monthly.cells"], StringComparison.Ordinal);
        Assert.StartsWith("Day 1:Collected:|Day 2:Unavailable:", facts["monthly.after"], StringComparison.Ordinal);
        Assert.Contains("(GMT", facts["monthly.timer"], StringComparison.Ordinal);
        Assert.Equal("True:True", facts["model"]);
        // The hub's close leads back to the hub.
        Assert.StartsWith("True:", facts["closed"], StringComparison.Ordinal);
        foreach (var name in new[] { "events-hub", "events-points", "events-daily", "events-monthly" })
        {
            foreach (var (width, height) in Sizes)
            {
                var shot = new ScreenshotImage(Path.Combine(folder, $"{name}-{width}x{height}.png"));
                Assert.True(shot.Count(0, 0, width, height, IsButtonGreen) > width * height / 1500, $"{name} {width}x{height}: no green button");
                Assert.True(shot.Count(0, 0, width, height / 3, IsPanelCream) > width * height / 100, $"{name} {width}x{height}: no panel");
            }
        }
        foreach (var (width, height) in Sizes)
        {
            var received = new ScreenshotImage(Path.Combine(folder, $"events-daily-received-{width}x{height}.png"));
            Assert.True(received.Count(width / 4, height / 4, width * 3 / 4, height * 3 / 4, IsPanelCream) > width * height / 50, $"{width}x{height}: no received-rewards panel");
            Assert.True(received.Count(width / 4, height / 2, width * 3 / 4, height * 3 / 4, IsButtonGreen) > width * height / 1500, $"{width}x{height}: no collect button");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;

    private static bool IsPanelCream((byte R, byte G, byte B) c) => c.R > 220 && c.G > 200 && c.B > 160 && c.B < 225;
}
