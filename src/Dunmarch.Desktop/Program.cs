using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;

namespace Dunmarch.Desktop;

public static class Program
{
    public static int Main()
    {
        var engine = EngineState.Current;
        engine.Reset();
        engine.UsePersistentStorage();
        var environment = ApplicationEnvironment.Instance;
        var serverFolder = Path.Combine(engine.Settings.PersistentDataPath, "LocalServer");
        using var localServer = LocalServerProcess.EnsureRunning(environment.ActiveZoltServer, BackendEnvironment.DefaultGatePort, serverFolder, Console.Out);
        using var host = new DesktopHost(Options(), _ => new Node("Game").AddComponent(new DunmarchGame
        {
            PinnedCertificatePath = localServer?.CertificatePath,
        }));
        host.Run();
        return host.ExitCode ?? 0;
    }

    // DUNMARCH_SCREENSHOT=<file.png>[:frames] saves one frame and closes the window: the acceptance
    // tests and the art checks look at the real game that way.
    private static DesktopHostOptions Options()
    {
        var options = new DesktopHostOptions { Title = "Dunmarch" };
        var request = Environment.GetEnvironmentVariable("DUNMARCH_SCREENSHOT");
        if (string.IsNullOrEmpty(request))
            return options;
        var split = request.LastIndexOf(':');
        var frames = split > 0 && int.TryParse(request[(split + 1)..], out var n) ? n : 120;
        var path = split > 0 && request[(split + 1)..].All(char.IsDigit) ? request[..split] : request;
        return options with { ScreenshotPath = path, ScreenshotAfterFrames = frames, ExitAfterScreenshot = true };
    }
}
