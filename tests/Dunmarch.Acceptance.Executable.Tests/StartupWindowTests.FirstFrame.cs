using System.Diagnostics;
using System.Globalization;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.TestSupport;

namespace Dunmarch.Acceptance.Executable.Tests;

public sealed partial class StartupWindowTests
{
    private static readonly TimeSpan FirstWatch = TimeSpan.FromSeconds(1.5);

    [WindowFact]
    public async Task From_the_moment_its_window_maps_the_game_shows_the_loading_screen()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-first-frames-");
        try
        {
            var shots = Directory.CreateDirectory(Path.Combine(data.FullName, "shots")).FullName;
            using var game = GameProcess.Start(data.FullName, shots);
            var window = await MappedWindowAsync(game);

            // The window's contents as the X server holds them, shot after shot for its first moments (at least
            // three shots: on a busy machine a single shot can take half a second).
            var seen = new List<double>();
            var clock = Stopwatch.StartNew();
            for (var i = 0; clock.Elapsed < FirstWatch || i < 3; i++)
            {
                var path = Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"window-{i:00}.png"));
                RunTool("import", "-window", window, path);
                if (File.Exists(path))
                    seen.Add(Brightness(new ScreenshotImage(path)));
            }
            game.Stop();

            Assert.True(seen.Count >= 3, $"only {seen.Count} of the shots were saved");
            // The one shot that may miss is one taken in the instant between the mapping and the first draw.
            var black = seen.Count(brightness => brightness < 10);
            Assert.True(black <= 1, $"{black} of {seen.Count} shots were black: {string.Join(", ", seen.Select(b => b.ToString("0", CultureInfo.InvariantCulture)))}");
        }
        finally
        {
            TemporaryFolders.TryDelete(data.FullName);
        }
    }

    // The game's window as soon as it is mapped: asked for every few milliseconds.
    private static async Task<string> MappedWindowAsync(GameProcess game)
    {
        var progress = game.Watch();
        while (!progress.Stalled)
        {
            var id = RunTool("xdotool", "search", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture))
                .Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (id is not null)
                return id;
            await Task.Delay(5);
        }
        throw new TimeoutException($"The game's window never appeared ({progress.Reason}):\n{game.Output}");
    }

    private static string RunTool(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
