using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowReplayScreenTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // A computed arena battle replayed on the battle screen in the screen gallery's window, at four shapes: the level
    // badges at its start, a chain lightning's arcs, the arrow rain's slow motion over the dimmed field and its volley,
    // and a fire breath.
    [WindowFact]
    public void A_replay_shows_level_badges_chain_lightning_the_arrow_rain_and_a_fire_breath_at_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-replay-screens-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "replay");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        foreach (var (width, height) in Sizes)
        {
            var size = $"{width}x{height}";
            Assert.True(int.Parse(facts["badges-" + size], System.Globalization.CultureInfo.InvariantCulture) >= 9, $"{size}: the recorded groups have no level badges");
            Assert.Equal(("on", "on"), (facts["slow-motion-" + size], facts["effect-layer-" + size]));
            // Heal all's glow and cross shine behind every healed figure, none drawn over one.
            Assert.Equal("0", facts["heal-covered-" + size]);
            Assert.True(int.Parse(facts["breath-" + size], System.Globalization.CultureInfo.InvariantCulture) > 0, $"{size}: no fire breath burns");
            Assert.True(int.Parse(facts["chain-lines-" + size], System.Globalization.CultureInfo.InvariantCulture) > 0, $"{size}: no chain lightning line is drawn");

            var badges = new ScreenshotImage(Path.Combine(folder, $"replay-badges-{size}.png"));
            var slowed = new ScreenshotImage(Path.Combine(folder, $"replay-arrows-{size}.png"));
            var volley = new ScreenshotImage(Path.Combine(folder, $"replay-volley-{size}.png"));
            var breath = new ScreenshotImage(Path.Combine(folder, $"replay-breath-{size}.png"));
            var chain = new ScreenshotImage(Path.Combine(folder, $"replay-chain-{size}.png"));
            // The sky behind the hills, left of the clock: light until the effect layer dims the whole field.
            var sky = (Func<ScreenshotImage, int>)(image => image.Count(0, 0, width / 4, height / 10, IsSky));
            Assert.True(sky(volley) > width * height / 80, $"{size}: the sky is not light outside the slow motion");
            Assert.True(sky(slowed) < sky(volley) / 10, $"{size}: the field is not dimmed during the slow motion");
            // Arrows stuck in the enemy's half: their pale shafts on the right half of the field.
            Assert.True(volley.Count(width / 2, height / 5, width, height * 9 / 10, IsShaft) > badges.Count(width / 2, height / 5, width, height * 9 / 10, IsShaft) + width / 4,
                $"{size}: no arrows on the enemy's half");
            Assert.True(breath.Count(0, 0, width, height, IsFlame) > badges.Count(0, 0, width, height, IsFlame) + width * height / 2000, $"{size}: no flames of a breath");
            Assert.True(chain.Count(0, 0, width, height, IsArc) > badges.Count(0, 0, width, height, IsArc) + width / 8, $"{size}: no lightning arc between units");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsSky((byte R, byte G, byte B) c) => c.B > 200 && c.G > 185 && c.R > 150;

    // The arrow's shaft, a warm pale grey the map's ground and sky never show.
    private static bool IsShaft((byte R, byte G, byte B) c) => Math.Abs(c.R - 201) <= 10 && Math.Abs(c.G - 183) <= 10 && Math.Abs(c.B - 156) <= 10;

    private static bool IsFlame((byte R, byte G, byte B) c) => c.R > 200 && c.G is > 70 and < 170 && c.B < 90;

    // The lines' cyan, which neither the map nor the figures show.
    private static bool IsArc((byte R, byte G, byte B) c) => c.R < 90 && c.G > 210 && c.B > 210;
}
