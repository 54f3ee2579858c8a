using System.Diagnostics;
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Desktop;

public static class Program
{
    // DUNMARCH_SHOTS=<folder> saves a PNG of each start-up milestone (loading, main, reconnecting,
    // recovered) there: the acceptance tests and the start-up benchmark watch the real game that way.
    private const string MilestoneShotsVariable = "DUNMARCH_SHOTS";

    // DUNMARCH_REPLAY=<record file> replays one battle record (JSON, or the backend's compressed text)
    // in the window instead of starting the game; with DUNMARCH_SHOTS it saves the replay's start,
    // middle and end there and closes when the replay is over.
    private const string ReplayVariable = "DUNMARCH_REPLAY";

    // DUNMARCH_TUTORIAL=off starts the game without the tutorial: a developer's switch, and the window tests' that
    // play the screens for their own sake.
    public const string TutorialVariable = "DUNMARCH_TUTORIAL";

    /// <summary>"off" leaves the login events' popups, the pack pop-ups before them and the points event's announcement after them out of the game (the window tests that play other screens set it).</summary>
    public const string LoginPopupsVariable = "DUNMARCH_LOGIN_POPUPS";

    public const string DrawRateVariable = "DUNMARCH_DRAW_RATE";

    public static int Main(string[] args)
    {
        ReportStartup("runtime");
        var engine = EngineState.Current;
        engine.Reset();
        engine.UsePersistentStorage();
        if (Environment.GetEnvironmentVariable(ReplayVariable) is { Length: > 0 } recordFile)
            return ReplayWindow.Run(recordFile, Options(), Environment.GetEnvironmentVariable(MilestoneShotsVariable));
        // A runner computes battles on the rules alone; it starts before anything here touches the client, whose first
        // use builds the client's game state and installs its hooks into the rules.
        if (Dunmarch.Rules.Battle.Runner.BattleRunnerOptions.IsRequested(args))
            return Dunmarch.Rules.Battle.Runner.BattleRunnerProgram.Main(args, Console.Out);
        return RunGame(engine);
    }

    // Kept out of Main so that compiling Main loads nothing of the client for a runner.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int RunGame(EngineState engine)
    {
        var environment = ApplicationEnvironment.Instance;
        // Before the pool threads decode the pages and the window's threads start.
        NativeHeap.LimitArenas(2);
        NativeHeap.MapLargeBlocks(NativeHeap.MapThresholdBytes);
        // PERF: the atlases' pages decode on pool threads while the window opens and the game is built;
        // the atlas manager, which reads one atlas a frame on the main thread, then finds them decoded.
        engine.Content.PrefetchSpriteAtlasPages(AtlasManager.AllAtlases);
        // PERF: the shipped skeletons are read on a pool thread while the window opens; building the game takes them read.
        _ = Dunmarch.Battle.Scene.SpineDataManager.PrefetchShipped(engine.Content, withTextures: true);
        _ = Task.Run(WarmCertificateChecks);
        var serverFolder = Path.Combine(engine.Settings.PersistentDataPath, Dunmarch.Rules.Battle.Runner.BattleRunnerProgram.LocalServerFolderName);
        // The window opens at once; the local server starts beside it as one of the loading steps.
        using var localServer = new BackgroundLocalServer(environment.ActiveZoltServer, BackendEnvironment.DefaultGatePort,
            environment.LocalContentPort, serverFolder, Console.Out);
        using var host = new DesktopHost(Options(), desktop =>
        {
            var game = new Node("Game").AddComponent(new DunmarchGame
            {
                PinnedCertificatePath = localServer.CertificatePath,
                StoreReceiptKeyPath = Path.Combine(serverFolder, Engine.Platform.SimulatedStoreReceipt.KeyFileName),
                BackendStarting = localServer.Ready,
                PlaysTutorial = !string.Equals(Environment.GetEnvironmentVariable(TutorialVariable), "off", StringComparison.OrdinalIgnoreCase),
                OpensLoginEventPopups = !string.Equals(Environment.GetEnvironmentVariable(LoginPopupsVariable), "off", StringComparison.OrdinalIgnoreCase),
            });
            WatchMilestones(desktop, game);
        });
        host.StartupPhase += ReportStartup;
        host.Run();
        return host.ExitCode ?? 0;
    }

    // PERF: the first secure connection's certificate check loads the TLS library and the system's trust store, a tenth
    // of a second and more on the way to the login. One check of a throwaway certificate on a pool thread, while the
    // window opens, loads them first; the connections then check their own certificates as always.
    private static void WarmCertificateChecks()
    {
        try
        {
            using var key = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
            var request = new System.Security.Cryptography.X509Certificates.CertificateRequest("CN=start-up", key, System.Security.Cryptography.HashAlgorithmName.SHA256);
            using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow.AddMinutes(1));
            using var chain = new System.Security.Cryptography.X509Certificates.X509Chain();
            chain.ChainPolicy.RevocationMode = System.Security.Cryptography.X509Certificates.X509RevocationMode.NoCheck;
            _ = chain.Build(certificate);
        }
        catch (System.Security.Cryptography.CryptographicException)
        {
            // Nothing was warmed; the first connection loads what it needs itself.
        }
    }

    // The seconds since the process started, in the start-up lines the benchmark reads: "runtime" (Main
    // entered), then the host's phases, then the game's milestones.
    private static double SecondsSinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private static void ReportStartup(string phase) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Start-up: {0} after {1:0.000} s", phase, SecondsSinceStart()));

    // The managed share of the process's memory on the hub, beside the RSS the benchmark reads.
    private static void ReportMemory()
    {
        var info = GC.GetGCMemoryInfo();
        var (pages, pageBytes) = EngineState.Current.Rendering.DeviceTextures;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Start-up: memory on the hub: GC heap {0:0.0} MB ({1:0.0} MB of it large objects), committed {2:0.0} MB; {3} textures on the device ({4:0.0} MB)",
            info.HeapSizeBytes / 1048576.0, info.GenerationInfo[3].SizeAfterBytes / 1048576.0, info.TotalCommittedBytes / 1048576.0, pages, pageBytes / 1048576.0));
    }

    private static void WatchMilestones(DesktopHost desktop, DunmarchGame game)
    {
        var shots = Environment.GetEnvironmentVariable(MilestoneShotsVariable);
        game.Startup.Milestone += name =>
        {
            var seconds = SecondsSinceStart();
            var window = desktop.Window.ClientBounds;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Start-up: {0} after {1:0.000} s (window {2},{3} {4}x{5})",
                name, seconds, window.X, window.Y, window.Width, window.Height));
            if (name == "main")
                ReportMemory();
            if (!string.IsNullOrEmpty(shots))
                desktop.RequestScreenshot(Path.Combine(shots, name + ".png"));
        };
    }

    // DUNMARCH_SCREENSHOT=<file.png>[:frames] saves one frame and closes the window: the acceptance
    // tests and the art checks look at the real game that way.
    // DUNMARCH_WINDOW=<width>x<height> opens the window at that size (1280×720 by default).
    // DUNMARCH_DRAW_RATE=<frames a second> draws at most that many frames a second (the game still runs at 60 Hz):
    // for a machine that draws in software, and the window tests, which run many windows at once.
    private static DesktopHostOptions Options()
    {
        var options = WithWindowSize(new DesktopHostOptions { Title = "Dunmarch" }, Environment.GetEnvironmentVariable("DUNMARCH_WINDOW"));
        if (int.TryParse(Environment.GetEnvironmentVariable(DrawRateVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var rate) && rate is >= 1 and <= 60)
            options = options with { DrawRate = rate };
        var request = Environment.GetEnvironmentVariable("DUNMARCH_SCREENSHOT");
        if (string.IsNullOrEmpty(request))
            return options;
        var split = request.LastIndexOf(':');
        var frames = split > 0 && int.TryParse(request[(split + 1)..], out var n) ? n : 120;
        var path = split > 0 && request[(split + 1)..].All(char.IsDigit) ? request[..split] : request;
        return options with { ScreenshotPath = path, ScreenshotAfterFrames = frames, ExitAfterScreenshot = true };
    }

    private static DesktopHostOptions WithWindowSize(DesktopHostOptions options, string? size)
    {
        var parts = size?.Split('x');
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 320 or > 7680 || height is < 240 or > 4320)
            return options;
        return options with { Width = width, Height = height };
    }
}
