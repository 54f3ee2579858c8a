using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowTreasuryScreenTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "treasury" mode, a process of
    // its own): a new player's treasury, thirteen hours later, collected by opening its screen, then opened again.
    [WindowFact]
    public void The_treasury_screen_collects_a_full_treasury_fits_every_window_shape_and_reads_empty_when_opened_again()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-treasury-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "treasury");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");

        // Every label a player reads is filled in (no placeholder, term key or code name) and no caption fills its button.

        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        // The civilization's Confirm answers on screen before the server does.
        Assert.Equal("True", facts["confirm.answered"]);
        Assert.Equal(("12:00:00", "True", "True"), (facts["time"], facts["full"], facts["mark"]));
        Assert.Contains("gold:", facts["rewards"], StringComparison.Ordinal);
        Assert.Equal(("True", "False"), (facts["again.empty"], facts["again.collect"]));
        // Collect closes the screen and shows no rewards popup; a few seconds later no amounts float over the campaign's panel.
        Assert.Equal(("False", "True", ""), (facts["collect.popup"], facts["collect.closed"], facts["hud.received.later"]));
        // The rate lines agree with what the treasury pays: none reads an amount per rounded-up minutes.
        Assert.DoesNotContain("/2m", facts["rates"], StringComparison.Ordinal);
        // Free collect: the rewards popup opens over the fast-reward popup and answers the next tap.
        Assert.Equal(("True", "True"), (facts["fast.rewards.over"], facts["fast.rewards.closed"]));
        foreach (var (width, height) in Sizes)
        {
            var shot = new ScreenshotImage(Path.Combine(folder, $"treasury-{width}x{height}.png"));
            Assert.True(shot.Count(width / 2, height * 3 / 4, width, height, IsButtonGreen) > width * height / 600, $"{width}x{height}: no collect button");
            Assert.True(shot.Count(0, height / 2, width / 2, height, IsBarGold) > width * height / 400, $"{width}x{height}: no full time bar");
            Assert.True(shot.Count(width / 4, height * 3 / 4, width * 3 / 4, height, IsButtonBlue) > width * height / 600, $"{width}x{height}: no fast-reward button");
            Assert.True(shot.At(5, height / 2).R < 90, $"{width}x{height}: the campaign behind the treasury is not dimmed");
        }
        // Opened again with nothing in it: the collect button is grey.
        var empty = new ScreenshotImage(Path.Combine(folder, "treasury-empty.png"));
        Assert.True(empty.Count(empty.Width / 2, empty.Height * 3 / 4, empty.Width, empty.Height, IsButtonGreen) < empty.Width * empty.Height / 3000, "the empty treasury's collect button is green");
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsButtonBlue((byte R, byte G, byte B) c) => c.B > 180 && c.G > 140 && c.R < 140;

    private static bool IsBarGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 80;
}
