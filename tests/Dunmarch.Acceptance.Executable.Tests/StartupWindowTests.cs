using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Backend;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Desktop;
using Dunmarch.TestSupport.Net;

namespace Dunmarch.Acceptance.Executable.Tests;

/// <summary>The real game as a process: its loading screen, the main scene, and the way back after its local server dies.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class StartupWindowTests
{

    [WindowFact]
    public async Task A_cold_start_and_a_warm_start_show_the_loading_screen_then_the_main_scene()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-start-");
        try
        {
            foreach (var start in new[] { "cold", "warm" })
            {
                var shots = Directory.CreateDirectory(Path.Combine(data.FullName, "shots-" + start)).FullName;
                using var game = GameProcess.Start(data.FullName, shots);
                await game.WaitForAsync("main");
                var loading = await ShotAsync(Path.Combine(shots, "loading.png"));
                var main = await ShotAsync(Path.Combine(shots, "main.png"));
                game.Stop();
                // The loading screen: the gold title in the upper middle. The main scene: the hub's dark top bar.
                Assert.True(loading.Count(loading.Width / 4, loading.Height / 4, loading.Width * 3 / 4, loading.Height / 2, IsGold) > 2000, $"{start}: no title on the loading screen");
                Assert.True(main.Count(0, 0, main.Width, main.Height / 10, IsDark) > main.Width * main.Height / 20, $"{start}: no hub top bar");
                // The navigation bar along the bottom edge: the selected campaign button glows gold at its left end.
                Assert.True(main.Count(main.Width / 7, main.Height * 7 / 8, main.Width * 2 / 7, main.Height, IsGold) > 1500, $"{start}: no navigation bar");
                if (start == "warm")
                    Assert.Contains("same ETag", game.Output, StringComparison.Ordinal);
                else
                    Assert.Contains("Downloaded localization file", game.Output, StringComparison.Ordinal);
            }
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    [WindowFact]
    public async Task When_its_local_server_dies_on_the_main_scene_the_game_shows_the_overlay_restarts_the_server_and_reconnects()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-reconnect-");
        try
        {
            var shots = Directory.CreateDirectory(Path.Combine(data.FullName, "shots")).FullName;
            using var game = GameProcess.Start(data.FullName, shots);
            await game.WaitForAsync("main");

            KillProcess(game.FirstServerProcess());
            await game.WaitForAsync("reconnecting");
            // No click: while the reconnect window shows, the game keeps trying by itself until the
            // restarted server answers.
            await game.WaitForAsync("recovered");
            var main = Brightness(await ShotAsync(Path.Combine(shots, "main.png")));
            var overlay = Brightness(await ShotAsync(Path.Combine(shots, "reconnecting.png")));
            var back = Brightness(await ShotAsync(Path.Combine(shots, "recovered.png")));
            game.Stop();
            Assert.True(overlay < main * 0.75, $"the overlay should dim the hub ({overlay} against {main})");
            Assert.True(Math.Abs(back - main) < main * 0.15, $"the hub should be back as it was ({back} against {main})");
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    // The game reports a milestone in the frame its picture is taken; the file may still be being written: it is read
    // again while it grows.
    private static async Task<ScreenshotImage> ShotAsync(string path)
    {
        var progress = new ProgressWatchdog(() => File.Exists(path) ? new FileInfo(path).Length : -1);
        while (true)
        {
            try
            {
                return new ScreenshotImage(path);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException && !progress.Stalled)
            {
                await Task.Delay(100);
            }
        }
    }

    private static bool IsDark((byte R, byte G, byte B) c) => c.R < 40 && c.G < 40 && c.B < 50;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    private static double Brightness(ScreenshotImage image)
    {
        double sum = 0;
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                var (r, g, b) = image.At(x, y);
                sum += r + g + b;
            }
        }
        return sum / (image.Width / 8 * (image.Height / 8));
    }

    private static void KillProcess(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            process.Kill();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
        }
    }
}
