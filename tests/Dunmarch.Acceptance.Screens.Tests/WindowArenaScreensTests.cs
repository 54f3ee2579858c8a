/*
 * Has the screen gallery shoot its "arena" mode into a temporary folder, then checks the exit
 * code, the two text reports and three shots per window size. Each shot check counts pixels of an
 * expected colour in the part of the window where the element belongs, so it shows that something
 * of that colour is there, not that it looks right.
 */
using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowArenaScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The screens open over the hub in a window of their own process (the screen gallery), one window for every shot.
    [WindowFact]
    public void The_arena_the_opponent_choice_and_the_chest_popup_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-arena-").FullName;

        // One run yields the shots of all sizes, so the loop below only reads files.
        var (exitCode, output) = RunGallery(folder);

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");

        // Every label a player reads is filled in (no placeholder, term key or code name) and no caption fills its button.

        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        foreach (var (width, height) in Sizes)
        {
            var arena = new ScreenshotImage(Path.Combine(folder, $"arena-{width}x{height}.png"));
            // Only the middle ninth of the window is searched; at 1280x720 that is x 426 to 853
            // and y 240 to 480, and more than 1843 pixels must match.
            Assert.True(arena.Count(width / 3, height / 3, width * 2 / 3, height * 2 / 3, IsButtonYellow) > width * height / 500, $"{width}x{height}: no battle button");
            // This minimum is fixed, unlike the area-based ones, and is the same for every size.
            Assert.True(arena.Count(0, height * 2 / 3, width, height, IsChestGold) > 200, $"{width}x{height}: no chests in their slots");
            // The minimum equals four full rows of pixels, looked for in the top eighth of the
            // window.
            Assert.True(arena.Count(0, 0, width, height / 8, IsTopBarDark) > width * 4, $"{width}x{height}: the hub's top bar is not on show");
            var opponents = new ScreenshotImage(Path.Combine(folder, $"opponents-{width}x{height}.png"));
            Assert.True(opponents.Count(width / 2, height / 6, width, height * 5 / 6, IsButtonGreen) > width * height / 400, $"{width}x{height}: no fight buttons");
            Assert.True(opponents.At(5, height / 2).R < 90, $"{width}x{height}: the arena behind the choice is not dimmed");
            var chest = new ScreenshotImage(Path.Combine(folder, $"chest-{width}x{height}.png"));
            Assert.True(chest.Count(width / 4, height / 2, width * 3 / 4, height, IsButtonYellow) > width * height / 600, $"{width}x{height}: no open-now button");
        }
        // A failed assertion throws before this point, so the folder is deleted only after a pass,
        // and only if the variable is unset.
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static (int ExitCode, string Output) RunGallery(string folder) => ScreenGalleryProcess.Run(folder, "arena");

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsButtonYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 110;

    /// <summary>
    /// Accepts darker gold than IsButtonYellow but caps blue lower: (190, 130, 50) counts here and
    /// not there.
    /// </summary>
    private static bool IsChestGold((byte R, byte G, byte B) c) => c.R > 180 && c.G > 120 && c.B < 90;

    private static bool IsTopBarDark((byte R, byte G, byte B) c) => c.R < 60 && c.G < 60 && c.B < 80;
}
