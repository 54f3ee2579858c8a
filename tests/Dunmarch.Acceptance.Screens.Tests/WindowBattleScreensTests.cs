using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowBattleScreensTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The battle HUD, the opponent banner and the result screens (the arena victory's also with the season bar) in the
    // screen gallery's own window, at four shapes.
    [WindowFact]
    public void The_battle_hud_and_the_result_screens_fit_every_window_shape()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-battle-screens-").FullName;

        var (exitCode, output) = RunGallery(folder);

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");

        // Every label a player reads is filled in (no placeholder, term key or code name) and no caption fills its button.

        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt"));
        foreach (var (width, height) in Sizes)
        {
            // The bar shows the points on the third milestone, announced in its slot, and the panel's rewards have gone.
            Assert.Contains(facts, f => f.StartsWith($"arena.bar.{width}x{height}=True:", StringComparison.Ordinal) && f.EndsWith(":1:False", StringComparison.Ordinal));
            var hud = new ScreenshotImage(Path.Combine(folder, $"hud-{width}x{height}.png"));
            Assert.True(hud.Count(width / 3, 0, width * 2 / 3, height / 8, IsGold) > 200, $"{width}x{height}: no campaign stars beside the clock");
            Assert.True(hud.Count(width * 3 / 4, 0, width, height / 8, IsRed) > 500, $"{width}x{height}: no forfeit button");
            Assert.True(hud.Count(0, height * 3 / 4, width / 4, height, IsGold) > 60, $"{width}x{height}: no ready battle skill at the bottom left");
            Assert.True(hud.Count(width * 3 / 4, height / 2, width, height, IsCream) > 80, $"{width}x{height}: no speed-up buttons at the bottom right");
            var boss = new ScreenshotImage(Path.Combine(folder, $"hud-boss-{width}x{height}.png"));
            Assert.True(boss.Count(width / 4, height / 10, width * 3 / 4, height / 3, IsRed) > 300, $"{width}x{height}: no boss damage bar");
            var victory = new ScreenshotImage(Path.Combine(folder, $"victory-{width}x{height}.png"));
            Assert.True(victory.Count(width / 4, 0, width * 3 / 4, height / 4, IsGold) > 1000, $"{width}x{height}: no victory banner");
            // After the arena victory's first tap the panel has risen and the season bar's fill runs under it.
            var milestones = new ScreenshotImage(Path.Combine(folder, $"arena-milestones-{width}x{height}.png"));
            Assert.True(milestones.Count(width / 4, height * 62 / 100, width * 3 / 4, height * 78 / 100, IsGold) > width * height / 1000, $"{width}x{height}: no season bar's fill under the arena panel");
            Assert.True(milestones.Count(width / 4, 0, width * 3 / 4, height / 4, IsGold) > 1000, $"{width}x{height}: the victory banner went with the bar");
            var defeat = new ScreenshotImage(Path.Combine(folder, $"defeat-{width}x{height}.png"));
            Assert.True(defeat.Count(width / 4, 0, width * 3 / 4, height / 4, IsRed) > 1000, $"{width}x{height}: no defeat banner");
            Assert.True(defeat.Count(width / 4, height / 2, width * 3 / 4, height, IsButtonGreen) > width * height / 800, $"{width}x{height}: no tips buttons");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static (int ExitCode, string Output) RunGallery(string folder) => ScreenGalleryProcess.Run(folder, "battle");

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    private static bool IsCream((byte R, byte G, byte B) c) => c.R > 200 && c.G > 190 && c.B > 150 && c.R - c.B < 60;

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 170 && c.G < 110 && c.B < 100;

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;
}
