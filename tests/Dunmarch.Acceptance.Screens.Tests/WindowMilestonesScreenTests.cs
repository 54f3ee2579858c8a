using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowMilestonesScreenTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "milestones" mode): the arena's
    // milestones entry opens the season track of a player at 320 points, and the reached milestone is collected.
    [WindowFact]
    public void The_milestones_screen_shows_the_season_track_and_collects_a_reached_milestone_at_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-milestones-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "milestones");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Equal("320", facts["points"]);
        Assert.Equal("True", facts["manpower.tooltip"]);
        // The first milestone's free reward is collected (the pass is offered for the rest), the second waits, the rest are ahead.
        var items = facts["items"].Split('|');
        Assert.Equal(10, items.Length);
        Assert.Equal("0:Unlock more:True:BuyPass", items[0]);
        Assert.Equal("1:Claim rewards:True:Collect", items[1]);
        Assert.All(items.Skip(2), item => Assert.EndsWith(":Claim rewards:False:Nothing", item, StringComparison.Ordinal));
        Assert.Equal("Unlock premium", facts["pass"]);
        Assert.Equal("True", facts["centred"]);
        Assert.Equal("0|1|2|3|4|5|6|7|8|9", facts["order"]);
        // Collecting the second milestone pays its 200 arena tokens once and leaves only the pass on offer.
        Assert.Equal("200:Unlock more:True", facts["collected"]);
        Assert.Equal("True", facts["closed"]);
        foreach (var (width, height) in Sizes)
        {
            var shot = new ScreenshotImage(Path.Combine(folder, $"milestones-{width}x{height}.png"));
            Assert.True(shot.Count(0, height / 2, width, height, IsButtonGreen) > width * height / 2500, $"{width}x{height}: no collect button");
            Assert.True(shot.Count(0, height / 4, width, height * 2 / 3, IsBarGold) > width * height / 4000, $"{width}x{height}: no progress bar");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;

    private static bool IsBarGold((byte R, byte G, byte B) c) => c.R > 220 && c.G > 170 && c.G < 215 && c.B < 110;
}
