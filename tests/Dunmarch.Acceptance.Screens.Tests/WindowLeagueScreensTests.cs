using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowLeagueScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "leagues" mode): the arena's
    // leaderboards entry opens the season's leagues, then the board with the player's bar, a league chest and a claim;
    // the season that ended before the login is told first.
    [WindowFact]
    public void The_season_s_end_is_told_and_the_season_leaderboard_shows_the_player_s_bar_and_the_leagues_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-leagues-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "leagues");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        // The season that ended before the login is told once the arena opens: Silver to Bronze, the lower league on the left.
        Assert.Equal("Bronze League:You moved down a league.|Silver League:|arrow<|12|1180", facts["seasonEnd"]);
        // The arena's entry opens the leagues tab; the player's Bronze league is its own, in view, with its place.
        Assert.Equal("Leagues", facts["opened"]);
        Assert.Equal("Bronze League - Rank #18", facts["title"]);
        Assert.Contains("Bronze:own:450:True:False", facts["items"], StringComparison.Ordinal);
        Assert.Contains("Gold:other:2000+:False:True", facts["items"], StringComparison.Ordinal);
        Assert.Equal("0.50", facts["scroll"]);
        // The board: twenty places in order with medals for the first three, a name in markup shown as text, the player's bar.
        var rows = facts["rows"].Split('|');
        Assert.Equal(20, rows.Length);
        Assert.Equal(["1", "2", "3", "4"], rows.Take(4).Select(r => r.Split(':')[0]));
        Assert.Equal(["1", "2", "3", "0"], rows.Take(4).Select(r => r.Split(':')[^1]));
        Assert.Contains(rows, r => r.Contains("Spoof", StringComparison.Ordinal) && r.Contains("<\u200Bcolor", StringComparison.Ordinal));
        Assert.Equal("18:Wolfmane", facts["bar"]);
        Assert.Equal("True:Bronze:Rank #18", facts["popup"]);
        // Bronze's reward, paid once by the server, turns the claim into the claimed caption.
        Assert.Equal("100:True:False", facts["claimed"]);
        Assert.Equal("True", facts["closed"]);
        Assert.Equal("Bronze League", facts["promoted"]);
        foreach (var (width, height) in Sizes)
        {
            var board = new ScreenshotImage(Path.Combine(folder, $"board-{width}x{height}.png"));
            Assert.True(board.Count(width / 4, height * 3 / 4, width, height, IsOwnRowBlue) > width * height / 400, $"{width}x{height}: no player's bar");
            Assert.True(board.Count(width / 4, height / 5, width, height * 3 / 4, IsMedalGold) > width * height / 3000, $"{width}x{height}: no first-place medal");
            var leagues = new ScreenshotImage(Path.Combine(folder, $"leagues-{width}x{height}.png"));
            Assert.True(leagues.Count(width / 4, height / 2, width, height, IsButtonGreen) > width * height / 1500, $"{width}x{height}: no claim button");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsOwnRowBlue((byte R, byte G, byte B) c) => c.B > 220 && c.G > 220 && c.R > 190 && c.R < 230;

    private static bool IsMedalGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 160 && c.G < 215 && c.B < 110;

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;
}
