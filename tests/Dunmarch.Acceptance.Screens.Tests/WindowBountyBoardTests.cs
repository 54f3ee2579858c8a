using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowBountyBoardTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "bounty" mode): a player past the
    // board's unlock mission taps a solo card, fills and dispatches it, hires another player's hero for a team bounty,
    // and after the server's clock has run the bounties out collects one by a tap.
    [WindowFact]
    public void The_bounty_board_dispatches_solo_and_team_bounties_collects_by_a_tap_and_fits_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-bounty-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "bounty");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.Equal(("Bounty board level 1", "4"), (facts["level"], facts["solo.cards"]));
        Assert.StartsWith("Solo bounties refresh in ", facts["timer"], StringComparison.Ordinal);
        // Every button caption is sized by its button's height, a stretched button's too.
        Assert.Equal("", facts["captions.small"]);
        Assert.Equal(("True", "True"), (facts["solo.canDispatch"], facts["solo.running"]));
        // Every hero on the job, and every hero back home, stands on its card as a figure.
        foreach (var key in new[] { "solo.figures", "finished.figures" })
        {
            var (shown, hired) = (facts[key].Split('/')[0], facts[key].Split('/')[1]);
            Assert.True(shown == hired && hired != "0", $"{key}: {facts[key]} figures shown of the heroes hired");
        }
        Assert.Equal(("True", "True", "Lender"), (facts["team.canDispatch"], facts["team.running"], facts["team.mercenaryOwner"]));
        // A mercenary shows its owner's level as the server counts it.
        Assert.Equal("lvl 5", facts["team.mercenaryLevel"]);
        Assert.Equal(("True", "True", "True"), (facts["collectAll.shown"], facts["collect.paid"], facts["collect.closed"]));
        Assert.NotEqual("Bounties to send: 0", facts["dispatchAll.total"]);
        foreach (var (width, height) in Sizes)
        {
            var shot = new ScreenshotImage(Path.Combine(folder, $"bounty-board-{width}x{height}.png"));
            Assert.True(shot.Count(width / 5, height / 2, width, height, IsButtonYellow) > width * height / 900, $"{width}x{height}: no dispatch buttons");
            Assert.True(shot.Count(0, 0, width, height / 5, IsHeaderDark) > width * height / 200, $"{width}x{height}: no header band");
        }
        foreach (var name in new[] { "bounty-finished.png", "bounty-finished-1280x720.png" })
        {
            var finished = new ScreenshotImage(Path.Combine(folder, name));
            Assert.True(finished.Count(0, 0, finished.Width, finished.Height, IsButtonGreen) > finished.Width * finished.Height / 800, $"{name}: the finished bounty has no collect button");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 90;

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsHeaderDark((byte R, byte G, byte B) c) => c.R < 50 && c.G < 50 && c.B < 60;
}
