using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowBattleLogScreenTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "battlelog" mode): the arena shows the
    // navigation bar's battle-log button, which opens the log of 25 battles; a row's details show the opponent's defence.
    [WindowFact]
    public void The_battle_log_lists_the_newest_battles_and_shows_an_opponent_s_formation_at_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-battlelog-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "battlelog");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Equal(("False", "True"), (facts["buttonBeforeArena"], facts["buttonInArena"]));
        // Twenty rows of the pool, the newest first; a lost defence in red, a won attack in green; a name in markup as text.
        var rows = facts["rows"].Split('|');
        Assert.Equal(20, rows.Length);
        Assert.Equal("Rival6:1 minute ago:-16:red", rows[0]);
        Assert.Contains("<\u200Bb>Storm", rows[1], StringComparison.Ordinal);
        Assert.EndsWith(":43:green", rows[2], StringComparison.Ordinal);
        Assert.Equal("True:Rival6|ID: battle-6|12.5K|460|II-7:2", facts["details"]);
        Assert.Equal("True", facts["closed"]);
        foreach (var (width, height) in Sizes)
        {
            var list = new ScreenshotImage(Path.Combine(folder, $"battlelog-{width}x{height}.png"));
            Assert.True(list.Count(width / 2, height / 6, width, height * 5 / 6, IsButtonBlue) > width * height / 600, $"{width}x{height}: no details buttons");
            Assert.True(list.Count(width / 3, height / 6, width, height * 5 / 6, IsLossRed) > 100, $"{width}x{height}: no lost trophies");
            var details = new ScreenshotImage(Path.Combine(folder, $"details-{width}x{height}.png"));
            Assert.True(details.Count(width / 3, height / 5, width * 5 / 6, height * 4 / 5, IsSky) > width * height / 40, $"{width}x{height}: no battlefield");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonBlue((byte R, byte G, byte B) c) => c.B > 200 && c.G > 150 && c.R < 140;

    private static bool IsLossRed((byte R, byte G, byte B) c) => c.R > 220 && c.G < 80 && c.B < 60;

    private static bool IsSky((byte R, byte G, byte B) c) => c.B > 200 && c.G > 190 && c.R > 160 && c.R < 215;
}
