using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowQuestsScreenTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "quests" mode): the server's daily
    // set with some progress, then the weekly tab, a chest's rewards and the achievements.
    [WindowFact]
    public void The_quests_screen_lists_the_sets_and_achievements_fits_every_window_shape_and_shows_a_chest_s_rewards()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-quests-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "quests");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        // The done quest first with its claim, the claimed one last; the first chest is reached and ready.
        var rows = facts["daily.rows"].Split('|');
        Assert.EndsWith(":Claim", rows[0], StringComparison.Ordinal);
        Assert.EndsWith(":Claimed", rows[^1], StringComparison.Ordinal);
        Assert.StartsWith("Ready,Idle", facts["chests"], StringComparison.Ordinal);
        Assert.StartsWith("Refreshes in ", facts["timer"], StringComparison.Ordinal);
        Assert.Equal("True:True", facts["tooltip"]);
        Assert.Equal("7", facts["weekly.rows"]);
        Assert.Equal("1 / 1:True:True", facts["achievements.banner"]);
        // The balances stand in the title band; the account screen over the quests closes them until it leaves.
        Assert.Equal("True:GoldAndGems", facts["currency"]);
        Assert.Equal("False:True", facts["account.currency"]);
        // The close button leads back to the hub.
        Assert.StartsWith("True:", facts["closed"], StringComparison.Ordinal);
        foreach (var (width, height) in Sizes)
        {
            var shot = new ScreenshotImage(Path.Combine(folder, $"quests-daily-{width}x{height}.png"));
            Assert.True(shot.Count(width / 2, height / 4, width, height * 3 / 4, IsButtonGreen) > width * height / 1500, $"{width}x{height}: no claim button");
            Assert.True(shot.Count(width / 4, height / 8, width, height / 2, IsBarGold) > width * height / 2000, $"{width}x{height}: no filled chest bar");
            Assert.True(shot.Count(0, 0, width / 3, height / 2, IsTabBlue) > width * height / 1000, $"{width}x{height}: no selected tab");
        }
        var achievements = new ScreenshotImage(Path.Combine(folder, "quests-achievements-1920x1080.png"));
        Assert.True(achievements.Count(960, 200, 1920, 900, IsButtonGreen) > 1920 * 1080 / 1500, "the completed achievement and the banner have no claim button");
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;

    private static bool IsBarGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 80;

    private static bool IsTabBlue((byte R, byte G, byte B) c) => c.B > 200 && c.G > 170 && c.R < 120;
}
