using System.Globalization;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Backend;
using Dunmarch.TestSupport.Net;

namespace Dunmarch.Acceptance.Executable.Tests;

[Collection(WindowCollection.Name)]
public class GameWindowTests
{
    [WindowFact]
    public void The_game_starts_its_local_server_logs_a_new_player_in_and_shows_the_hub()
    {
        var data = Directory.CreateTempSubdirectory("dunmarch-game-");
        var shot = Path.Combine(data.FullName, "hub.png");
        try
        {
            var (exitCode, output) = RunGame(data.FullName, shot);

            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            Assert.Contains("Player initialized!", output);
            Assert.True(File.Exists(Path.Combine(data.FullName, "LocalServer", "localserver.crt")), "the local server wrote no certificate");
            var image = new ScreenshotImage(shot);
            // The hub's dark top bar across the top, the gold banner text in the middle.
            Assert.True(image.Count(0, 0, image.Width, image.Height / 10, IsDark) > image.Width * image.Height / 20, "no top bar");
            Assert.True(image.Count(image.Width / 4, image.Height * 2 / 5, image.Width * 3 / 4, image.Height * 3 / 5, IsGold) > 500, "no banner text");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static bool IsDark((byte R, byte G, byte B) c) => c.R < 40 && c.G < 40 && c.B < 50;

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    /// <summary>Runs the game until it saves its screenshot after <paramref name="screenshotFrames"/> frames shown.</summary>
    internal static (int ExitCode, string Output) RunGame(string dataFolder, string screenshot, int screenshotFrames = 150) =>
        DesktopGameProcess.Run(new Dictionary<string, string>
        {
            ["DUNMARCH_DATA"] = dataFolder,
            ["DUNMARCH_SCREENSHOT"] = screenshot + ":" + screenshotFrames.ToString(CultureInfo.InvariantCulture),
            // A gate of its own: another game or server on this machine may hold the usual port.
            [BackendEnvironment.GatePortVariable] = FreeLoopbackPort.Next().ToString(CultureInfo.InvariantCulture),
            [Dunmarch.Core.ApplicationEnvironment.ContentPortVariable] = FreeLoopbackPort.Next().ToString(CultureInfo.InvariantCulture),
        });
}
