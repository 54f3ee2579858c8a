/*
 * Runs the screen gallery's "alliance" mode once and judges what it leaves in a temporary folder:
 * text reports first, then PNG shots for each window size. The test never touches the screens
 * itself; it counts pixels that satisfy a colour predicate inside a region given as fractions of
 * the window. Shot names and fact keys carry the size, so the sizes listed here must be ones the
 * gallery shoots.
 */
using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowAllianceScreensTests
{
    /// <summary>
    /// Two 16:9 windows, a 4:3 one and an ultra-wide one; each entry becomes the "1280x720" part of
    /// file names and fact keys.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The screens open on the game's canvas in a window of their own process (the screen gallery), one window for every shot.
    [WindowFact]
    public void The_join_list_the_own_alliance_the_boss_arena_and_its_log_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-alliance-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "alliance");

        // Checked before any file is read, so a gallery that failed or stalled (-1) is reported
        // with its output rather than as a missing file.
        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        // A report must exist and be empty: ReadAllLines throws when the file is absent, which
        // fails the test as well.
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        // Splits at the first '=' only, so a value may hold more of them:
        // "boss.figure.daily.1280x720=True:False" gives that key and "True:False". A line without
        // '=' or a repeated key throws.
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        foreach (var (width, height) in Sizes)
        {
            // Both bosses stand as their whole figures, not as picture cards that crop them.
            Assert.Equal(("True:False", "True:False"), (facts[$"boss.figure.daily.{width}x{height}"], facts[$"boss.figure.contribution.{width}x{height}"]));
            var join = new ScreenshotImage(Path.Combine(folder, $"join-{width}x{height}.png"));
            // Thresholds scale with the window's area: at 1280x720 more than 1152 green pixels are
            // needed, at 1920x1080 more than 2592.
            Assert.True(join.Count(width / 2, height / 5, width, height, IsButtonGreen) > width * height / 800, $"{width}x{height}: no join button");
            Assert.True(join.Count(width / 2, height / 5, width, height, IsButtonRed) > width * height / 800, $"{width}x{height}: no level-too-low button");
            var create = new ScreenshotImage(Path.Combine(folder, $"create-{width}x{height}.png"));
            // One pixel near the left edge, at mid height, stands for the whole backdrop.
            Assert.True(create.At(5, height / 2).R < 90, $"{width}x{height}: the list behind the founding window is not dimmed");
            var invite = new ScreenshotImage(Path.Combine(folder, $"invite-{width}x{height}.png"));
            Assert.True(invite.Count(width / 4, height / 4, width * 3 / 4, height * 3 / 4, IsParchment) > width * height / 20, $"{width}x{height}: no invitation panel");
            Assert.True(invite.Count(width / 4, height / 2, width * 3 / 4, height, IsButtonGreen) > width * height / 900, $"{width}x{height}: no join button on the invitation");
            var alliance = new ScreenshotImage(Path.Combine(folder, $"alliance-{width}x{height}.png"));
            Assert.True(alliance.Count(0, height / 3, width / 2, height, IsButtonYellow) > width * height / 900, $"{width}x{height}: no boss button");
            Assert.True(alliance.Count(width / 3, height / 6, width, height / 2, IsLeaderRow) > width * height / 400, $"{width}x{height}: no leader row");
            var boss = new ScreenshotImage(Path.Combine(folder, $"boss-daily-{width}x{height}.png"));
            Assert.True(boss.Count(width / 2, height / 2, width, height, IsButtonGreen) > width * height / 600, $"{width}x{height}: no challenge button");
            var manage = new ScreenshotImage(Path.Combine(folder, $"manage-{width}x{height}.png"));
            Assert.True(manage.Count(width / 4, height / 6, width * 3 / 4, height * 5 / 6, IsParchment) > width * height / 25, $"{width}x{height}: no manage menu");
            var log = new ScreenshotImage(Path.Combine(folder, $"bosslog-{width}x{height}.png"));
            Assert.True(log.Count(width / 4, height / 6, width * 3 / 4, height * 5 / 6, IsParchment) > width * height / 20, $"{width}x{height}: no log panel");
            // The alliance's own log is dark ink on the parchment: its lines can be read.
            var own = new ScreenshotImage(Path.Combine(folder, $"log-{width}x{height}.png"));
            Assert.True(own.Count(width / 4, height / 4, width * 3 / 4, height * 2 / 3, IsInk) > width * height / 2000, $"{width}x{height}: the alliance log's lines do not stand out from its panel");
        }
        // Reached only when every assertion held, so a failed run keeps its shots for inspection;
        // setting the variable keeps them after a pass too.
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Green must lead both other channels by more than 30, so white and grey never count: (130,
    /// 165, 90) passes, (140, 165, 90) does not.
    /// </summary>
    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsButtonRed((byte R, byte G, byte B) c) => c.R > 170 && c.G < 110 && c.B < 110;

    private static bool IsButtonYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 110;

    /// <summary>
    /// A band with exclusive bounds on red and green. It overlaps IsInk, as (80, 60, 30) meets
    /// both, so each is useful only with its own shot and region.
    /// </summary>
    private static bool IsLeaderRow((byte R, byte G, byte B) c) => c.R is > 60 and < 110 && c.G is > 45 and < 90 && c.B < 40;

    private static bool IsInk((byte R, byte G, byte B) c) => c.R < 110 && c.G < 90 && c.B < 60;

    /// <summary>
    /// Blue above 180 keeps this apart from IsButtonYellow, which needs it below 110.
    /// </summary>
    private static bool IsParchment((byte R, byte G, byte B) c) => c.R > 220 && c.G > 210 && c.B > 180;
}
