/*
 * Launches the desktop game as a child process with a fresh data folder and judges it from
 * outside, by its exit code, its console output, the files it leaves and the colours in its
 * screenshot. RunGame passes the settings through environment variables, collects both output
 * streams and enforces a time limit. The test then counts pixels of a given colour inside regions
 * sized as fractions of the image, so it does not rely on one window size.
 */
using System.Diagnostics;
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.TestSupport.Net;

namespace Dunmarch.Acceptance.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class GameWindowTests
{
    [WindowFact]
    public void The_game_starts_its_local_server_logs_a_new_player_in_and_offers_the_civilization_choice()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-game-");
        var shot = Path.Combine(data.FullName, "hub.png");
        try
        {
            var (exitCode, output) = RunGame(data.FullName, shot, screenshotFrames: 300);

            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            Assert.Contains("Player initialized!", output);
            Assert.True(File.Exists(Path.Combine(data.FullName, "LocalServer", "localserver.crt")), "the local server wrote no certificate");
            var image = new ScreenshotImage(shot);
            // After the hub, a player without a civilization is offered the choice: its gold title on a dark
            // band at the top, the green confirm button at the lower right.
            Assert.True(image.Count(image.Width / 4, 0, image.Width * 3 / 4, image.Height / 8, IsGold) > 300, "no civilization choice title");
            // The threshold grows with the image: a 1920×1080 shot needs more than 6912 green
            // pixels in its lower right quarter.
            Assert.True(image.Count(image.Width / 2, image.Height / 2, image.Width, image.Height, IsButtonGreen) > image.Width * image.Height / 300, "no confirm button");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static bool IsButtonGreen((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R + 30 && c.G > c.B + 30;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    /// <summary>Runs the game until it saves its screenshot after <paramref name="screenshotFrames"/> frames shown.</summary>
    internal static (int ExitCode, string Output) RunGame(string dataFolder, string screenshot, int screenshotFrames = 150)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dunmarch.Desktop.dll"));
        start.Environment["DUNMARCH_DATA"] = dataFolder;
        // The value is the path, a colon and the frame count, such as "hub.png:300" after the
        // folder.
        start.Environment["DUNMARCH_SCREENSHOT"] = screenshot + ":" + screenshotFrames.ToString(CultureInfo.InvariantCulture);
        // A gate of its own: another game or server on this machine may hold the usual port.
        start.Environment[BackendEnvironment.GatePortVariable] = FreeLoopbackPort.Next().ToString(CultureInfo.InvariantCulture);
        using var game = Process.Start(start)!;
        var output = new System.Text.StringBuilder();
        // The two streams raise their events on background threads, and StringBuilder is not
        // thread-safe, so both handlers lock the same builder.
        game.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        // Both pipes are drained while the game runs; a full pipe that nobody reads would block
        // the game until the time limit.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (!game.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // The whole tree is killed because the game starts a server process of its own, which
            // could otherwise outlive it and hold files in the data folder.
            game.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + output);
        }
        // The overload with a time limit can return before the last output events have arrived;
        // this one also waits for the end of both streams.
        game.WaitForExit();
        lock (output)
            return (game.ExitCode, output.ToString());
    }
}
