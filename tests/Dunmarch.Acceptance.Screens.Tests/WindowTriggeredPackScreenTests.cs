using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Screens.Tests;

public class WindowTriggeredPackScreenTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080), (2560, 1080)];

    // The real game against a local server of the gallery's own (the screen gallery's "triggeredpack" mode): a player past
    // the main tutorial has the packs a level triggers offered; the server's catalogue push brings the new pack, which
    // waits on the hub and opens in its pop-up once the campaign shows.
    [WindowFact]
    public void A_pack_the_server_pushes_new_opens_in_its_pop_up_once_a_home_screen_shows()
    {
        var folder = Directory.CreateTempSubdirectory("dunmarch-triggeredpack-").FullName;

        var (exitCode, output) = ScreenGalleryProcess.Run(folder, "triggeredpack");

        Assert.True(exitCode == 0, $"the screen gallery exited with {exitCode}:\n{output}");
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "labels.txt")));
        Assert.Empty(File.ReadAllLines(Path.Combine(folder, "cut-off.txt")));
        var facts = File.ReadAllLines(Path.Combine(folder, "facts.txt")).Select(line => line.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        Assert.DoesNotContain("20003", facts["before"].Split(','));
        Assert.Contains("20003", facts["after"].Split(','));
        Assert.Equal(("False", "20003"), (facts["on-hub"], facts["triggered"]));
        foreach (var (width, height) in Sizes)
        {
            var pack = new ScreenshotImage(Path.Combine(folder, $"triggered-pack-{width}x{height}.png"));
            Assert.True(pack.Count(width / 4, height / 2, width * 3 / 4, height, IsButtonGreen) > height * height / 400, $"{width}x{height}: no buy button on the pack");
        }
        if (Environment.GetEnvironmentVariable("DUNMARCH_KEEP_SHOTS") is null)
            Directory.Delete(folder, recursive: true);
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;
}
