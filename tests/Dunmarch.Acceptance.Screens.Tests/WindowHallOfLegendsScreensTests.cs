/*
 * Plays the gallery's hall of legends run once and checks it from two sides. The facts the run
 * wrote down are compared as exact text, which covers ranking, milestones and the claim. The
 * screenshots are then searched for telling colours at each window shape, which covers what is
 * really drawn. The facts are independent of the shape, so they are checked once, before the loop
 * over the sizes.
 */
using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowHallOfLegendsScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "halloflegends" mode): the
    // outskirts' hall opens the six ladders, the tower tile its ladder, its button the milestones, and the third
    // tower milestone, first reached by the rival, is claimed.
    [WindowFact]
    public void The_hall_of_legends_shows_its_ladders_a_ranked_ladder_and_its_milestones_and_claims_one_at_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-halloflegends-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "halloflegends");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        // Splits at the first '=' only, so a value may hold more of them. A line without '=' or a
        // key written twice throws here and fails the test.
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        var tiles = facts["tiles"].Split('|');
        Assert.Equal(6, tiles.Length);
        Assert.StartsWith("TROOPSWATER:Ragnhild:", tiles[0], StringComparison.Ordinal);
        Assert.Equal("TROOPSFIRE:Empty:-:False", tiles[1]);
        Assert.Equal("TOWER:Ragnhild:Floor 30:True", tiles[5]);
        // The rival's floor 30 ranks above the player's floor 12, and the last field is True on
        // the player's own row alone. The bar below must repeat that row's rank and floor.
        Assert.Equal("1:Ragnhild:Floor 30:False|2:Commander:Floor 12:True", facts["rows"]);
        Assert.Equal("2:Floor 12:True", facts["bar"]);
        // Floors 5 and 10 were first seen for both at once (the player joined first), floor 25 only the rival reached.
        Assert.Equal("1:Commander:True:True:400|2:Commander:True:True:400|3:Ragnhild:True:True:400|4::True:False:400", facts["milestones"]);
        Assert.DoesNotContain("{", facts["descriptions"], StringComparison.Ordinal);
        Assert.Equal("400:True:False", facts["claimed"]);
        Assert.Equal("True", facts["back"]);
        foreach (var (width, height) in Sizes)
        {
            var hall = new ScreenshotImage(Path.Combine(folder, $"hall-{width}x{height}.png"));
            Assert.True(hall.Count(0, 0, width, height / 2, IsWaterStrip) > width * height / 3000, $"{width}x{height}: no water ladder tile");
            var ladder = new ScreenshotImage(Path.Combine(folder, $"ladder-{width}x{height}.png"));
            // Text covers few pixels, so the limit is low: more than 23 at 1280x720 and more than
            // 51 at 1920x1080.
            Assert.True(ladder.Count(0, height / 2, width, height, IsOwnName) > width * height / 40000, $"{width}x{height}: no own bar");
            var milestones = new ScreenshotImage(Path.Combine(folder, $"hall-milestones-{width}x{height}.png"));
            Assert.True(milestones.Count(width / 2, 0, width, height, IsButtonGreen) > width * height / 2500, $"{width}x{height}: no claim button");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A tolerance around one colour: red 43 to 81, green 138 to 176, blue above 230. (62, 157,
    /// 240) passes here but not in IsOwnName, which needs red below 40.
    /// </summary>
    private static bool IsWaterStrip((byte R, byte G, byte B) c) => Math.Abs(c.R - 0x3e) < 20 && Math.Abs(c.G - 0x9d) < 20 && c.B > 230;

    private static bool IsOwnName((byte R, byte G, byte B) c) => c.R < 40 && Math.Abs(c.G - 0x8e) < 30 && c.B > 180;

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 150 && c.G > c.R + 40 && c.G > c.B + 40;
}
